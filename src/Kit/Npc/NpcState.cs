namespace Kit.Npc;

/// <summary>What a soldier is doing.</summary>
public enum NpcState
{
    Patrol,
    Watch,
    Follow,
    HoldPosition,
    Chase,
    Attack,
    Dead,
}
