using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Sandbox;

/// <summary>Blows every rigid body within reach away from this object once, a while after the scene starts.</summary>
public sealed class SandboxExplosion : Component
{
    public float Delay = 2f;
    public float Force = 9f;
    public float Radius = 6f;
    public float UpwardsModifier = 1f;
    public ForceMode Mode = ForceMode.Impulse;

    /// <summary>Played at the moment of the blast.</summary>
    public ParticleSystem? Effect;

    public bool HasExploded { get; private set; }

    /// <summary>Bodies the blast pushed.</summary>
    public int BodiesPushed { get; private set; }

    protected override void Start() => Invoke(nameof(Explode), Delay);

    public void Explode()
    {
        if (HasExploded) return;
        HasExploded = true;
        List<Rigidbody> bodies = World.FindObjectsOfType<Rigidbody>();
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody body = bodies[i];
            if (body.IsKinematic) continue;
            body.WakeUp();
            body.AddExplosionForce(Force, Transform.Position, Radius, UpwardsModifier, Mode);
            BodiesPushed++;
        }
        if (Effect != null) Effect.Play();
        Log.Info($"Sandbox: explosion at {Transform.Position} pushed {BodiesPushed} bodies.");
    }
}
