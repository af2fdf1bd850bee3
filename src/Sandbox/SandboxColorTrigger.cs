using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Sandbox;

/// <summary>A trigger volume that shows whether anything stands in it by the colour of <see cref="Target"/>.</summary>
public sealed class SandboxColorTrigger : Component
{
    public MeshRenderer? Target;
    public Color EmptyColor = new(0.75f, 0.2f, 0.15f);
    public Color OccupiedColor = new(0.2f, 0.8f, 0.3f);

    /// <summary>How many colliders are inside now.</summary>
    public int Occupants { get; private set; }

    /// <summary>How many times something came in.</summary>
    public int Entries { get; private set; }

    protected override void Start() => Apply();

    protected override void OnTriggerEnter(Collider other)
    {
        Occupants++;
        Entries++;
        Apply();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Occupants > 0) Occupants--;
        Apply();
    }

    private void Apply()
    {
        if (Target != null) Target.Color = Occupants > 0 ? OccupiedColor : EmptyColor;
    }
}
