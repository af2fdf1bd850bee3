using System;
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;

/// <summary>
/// Spawns its effects once, a while after its object's first frame: a planted charge that goes off,
/// a flare that bursts. Copies stand upright, at this object or at the world origin.
/// </summary>
public class OnEnableEffectInstantiator : Component
{
    public Effect[] effect = Array.Empty<Effect>();
    public float time = 1f;

    protected override void Start() => StartCoroutine(CR_Spawn());

    public IEnumerator CR_Spawn()
    {
        yield return new WaitForSeconds(time);
        for (int i = 0; i < effect.Length; i++)
        {
            Effect e = effect[i];
            if (e.effectObj == null)
            {
                Log.Error($"Effect {i} of '{Name}' has no template.");
                continue;
            }
            Vector3 at = e.initAtParentPos ? Transform.Position : Vector3.Zero;
            World.Instantiate(e.effectObj, at, Quaternion.Identity);
        }
    }
}
