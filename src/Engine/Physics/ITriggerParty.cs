namespace Engine.Physics;

/// <summary>What the trigger bookkeeping needs to know of a 3D or 2D collider.</summary>
internal interface ITriggerParty
{
    int Id { get; }

    int Generation { get; }

    /// <summary>In the world right now, not destroyed.</summary>
    bool IsPresent { get; }
}
