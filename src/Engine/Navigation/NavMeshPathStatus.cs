namespace Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path reaches the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends as near as the surface allows.</summary>
    Partial,

    /// <summary>No path (no surface under the agent or the destination).</summary>
    Invalid,
}
