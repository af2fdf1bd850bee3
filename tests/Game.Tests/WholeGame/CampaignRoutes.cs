using static Game.Tests.WholeGame.MissionStep;

namespace Game.Tests.WholeGame;

/// <summary>
/// The way through each campaign mission, one row per level. A new mission adds its row here and
/// the whole-game tests play it to the level-complete screen.
/// </summary>
public static class CampaignRoutes
{
    public static readonly MissionRoute[] All =
    {
        new(2, new[]
        {
            Walk("Mission/GroveCheckpoint"),
            Kill("Enemies/GateWest"), Kill("Enemies/GateEast"),
            Walk("Mission/HouseCheckpoint"),
            Use("Mission/Hostage/Captive"),
            KillAll(),
            Walk("Mission/Extraction"),
        }, Checkpoints: new MissionCheckpoint[] { new(1, 1, "SpawnPoints/Grove"), new(2, 4, "SpawnPoints/HostageHouse") }),
    };

    public static TheoryData<MissionRoute> Rows()
    {
        var rows = new TheoryData<MissionRoute>();
        foreach (MissionRoute r in All) rows.Add(r);
        return rows;
    }

    /// <summary>One row per checkpoint of every mission: the route and the checkpoint's number.</summary>
    public static TheoryData<MissionRoute, int> CheckpointRows()
    {
        var rows = new TheoryData<MissionRoute, int>();
        foreach (MissionRoute r in All)
        {
            foreach (MissionCheckpoint c in r.Checkpoints ?? Array.Empty<MissionCheckpoint>()) rows.Add(r, c.Number);
        }
        return rows;
    }
}
