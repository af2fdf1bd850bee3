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
        new(3, new[]
        {
            Walk("Mission/HutCheckpoint"),
            Kill("Enemies/GateWest"), Kill("Enemies/GateEast"),
            Walk("Mission/PumpCheckpoint"),
            Use("Mission/ChargeWest/Spot"),
            Use("Mission/ChargeMiddle/Spot"),
            Use("Mission/ChargeEast/Spot"),
            KillAll(),
            Wait(5f),
            Destroyed("Mission/TankWest"), Destroyed("Mission/TankMiddle"), Destroyed("Mission/TankEast"),
            Walk("Mission/Exfil"),
        }, Checkpoints: new MissionCheckpoint[] { new(1, 1, "SpawnPoints/Hut"), new(2, 4, "SpawnPoints/PumpHouse") }),
        new(4, new[]
        {
            Walk("Mission/HutCheckpoint"),
            Kill("Enemies/YardGate"), Kill("Enemies/LanePatrol"), Kill("Enemies/WestLane"),
            Walk("Mission/OfficeCheckpoint"),
            Use("Mission/Laptop"),
            Wait(2f),
            KillAll(),
            Use("Mission/Ledgers"),
            Walk("Mission/Boat"),
        }, Checkpoints: new MissionCheckpoint[] { new(1, 1, "SpawnPoints/Hut"), new(2, 5, "SpawnPoints/Office") }),
        new(5, new[]
        {
            Walk("Mission/BoulderCheckpoint"),
            Walk("Mission/NookCheckpoint"),
            Kill("Enemies/GeneratorGuard"),
            Use("Mission/PowerSwitch"),
            Wait(1.5f),
            Kill("Enemies/GateWest"), Kill("Enemies/GateEast"), Kill("Enemies/YardPatrol"),
            Kill("Enemies/Tower"), Kill("Enemies/LabDoorWest"), Kill("Enemies/LabDoorEast"),
            Kill("Enemies/BackPatrol"),
        }, Checkpoints: new MissionCheckpoint[] { new(1, 1, "SpawnPoints/Boulders"), new(2, 2, "SpawnPoints/Nook") }),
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
