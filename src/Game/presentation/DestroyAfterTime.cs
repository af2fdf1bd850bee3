using System.Collections;
using Engine.Core;
using Engine.Routines;

/// <summary>Removes its object a set time after its first frame (spent shells, smoke, a finished explosion).</summary>
public class DestroyAfterTime : Component
{
    public float time = 2f;

    protected override void Start() => StartCoroutine(CR_Destroy());

    public IEnumerator CR_Destroy()
    {
        yield return new WaitForSeconds(time);
        World.Destroy(GameObject);
    }
}
