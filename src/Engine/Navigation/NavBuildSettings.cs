namespace Engine.Navigation;

/// <summary>How the walkable surface is measured out.</summary>
public sealed class NavBuildSettings
{
    /// <summary>Side of one grid cell in metres (grown automatically when the level would need more than <see cref="MaxCells"/>).</summary>
    public float CellSize = 0.5f;

    /// <summary>Clearance kept from walls and obstacles.</summary>
    public float AgentRadius = 0.3f;

    /// <summary>Headroom an agent needs.</summary>
    public float AgentHeight = 1.8f;

    /// <summary>Tallest rise an agent walks up; taller static colliders block.</summary>
    public float StepHeight = 0.4f;

    /// <summary>Steepest walkable surface, in degrees.</summary>
    public float MaxSlope = 45f;

    public int MaxCells = 250_000;
}
