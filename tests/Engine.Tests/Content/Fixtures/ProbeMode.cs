/*
 * Names the values a load error lists in declared order: Idle, Patrol, Attack.
 */
namespace Engine.Tests.Content.Fixtures;

public enum ProbeMode
{
    Idle,
    Patrol,
    Attack,
}
