namespace Benchmarks.Mission;

/// <summary>What the level's soldiers are doing at one moment of the measured fight.</summary>
public sealed class FightCensus
{
    public int Attacking { get; set; }
    public int Chasing { get; set; }
    public int Other { get; set; }
    public int Dead { get; set; }
    public bool PlayerAlive { get; set; }

    public override string ToString() =>
        $"{Attacking} soldiers attacking, {Chasing} chasing, {Other} patrolling, watching or following, {Dead} dead, player {(PlayerAlive ? "alive" : "dead")}";
}
