/*
 * Holds the mission scripts as plain data: for each level the ordered steps, the coins picked up
 * along the way and the checkpoints with their spawn points. Rows and CheckpointRows turn the
 * table into theory data, and the tests play the steps in order through CampaignPlayer. The order
 * matters, because a path is looked up only when its step is reached and must lead to an active
 * object by then. Waits matter as well: KillAll reaches only the soldiers present when it runs, so
 * a pause before it lets later arrivals be counted.
 */
using static Game.Tests.WholeGame.MissionStep;

namespace Game.Tests.WholeGame;

/// <summary>
/// The way through each campaign mission, one row per level. A new mission adds its row here and
/// the whole-game tests play it to the level-complete screen.
/// </summary>
public static class CampaignRoutes
{
    /// <summary>
    /// A checkpoint lists its number, how many leading steps are played to reach it, and the spawn
    /// point where a restart must place the player. The step that sets it off is the last one
    /// counted. In level 6 the second checkpoint has 23: one walk, 7 coins, 3 kills, 6 coins, 4
    /// kills and two walks, the last into the hut. Adding or removing a step, or changing a coin
    /// count, before a checkpoint means changing this number too. CoinsOnTheWay must match the coin
    /// rows, here 7 + 6 = 13, because the test compares the purse exactly.
    /// </summary>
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
        new(6, Steps(
            Walk("Mission/BendCheckpoint"),
            Coins("Coins/RoadA", 7),
            Kill("Enemies/RoadblockWest"), Kill("Enemies/RoadblockEast"), Kill("Enemies/BendPatrol"),
            Coins("Coins/RoadB", 6),
            Kill("Enemies/GorgePatrol"), Kill("Enemies/GorgeWest"), Kill("Enemies/GorgeEast"), Kill("Enemies/Lookout"),
            Walk("Mission/PlateauEdge"),
            Walk("Mission/HutCheckpoint"),
            Use("Mission/Radio"),
            Wait(3f),
            KillAll()),
            CoinsOnTheWay: 13,
            Checkpoints: new MissionCheckpoint[] { new(1, 1, "SpawnPoints/Bend"), new(2, 23, "SpawnPoints/Hut") }),
        new(7, new[]
        {
            Kill("Enemies/GateGuards"),
            Walk("Objectives/Gate"),
            Kill("Enemies/SignalsGuard"), Kill("Enemies/YardPatrol"),
            Use("Objectives/Radio"),
            Kill("Enemies/RadarGuards"),
            Use("Objectives/RadarDoor"),
            Walk("SpawnPoints/Signals"), Wait(8f),
            KillAll(),
            Walk("Objectives/Exfil"),
        }, Checkpoints: new MissionCheckpoint[] { new(1, 2, "SpawnPoints/Gate"), new(2, 5, "SpawnPoints/Signals") }),
        new(8, new[]
        {
            Kill("Enemies/RailSentry"),
            Walk("Objectives/RailCut"),
            Kill("Enemies/ConvoyGuards"), Kill("Enemies/YardPatrol"),
            Use("Objectives/Manifest"),
            Kill("Enemies/TankGuards"), Kill("Enemies/PipePatrol"),
            Use("Objectives/Valve"),
            Walk("SpawnPoints/Convoy"), Wait(10f),
            KillAll(),
            Walk("Objectives/Exfil"),
        }, Checkpoints: new MissionCheckpoint[] { new(1, 2, "SpawnPoints/RailCut"), new(2, 5, "SpawnPoints/Convoy") }),
        new(9, new[]
        {
            Walk("Objectives/Wire"),
            Kill("Enemies/TowerGuards"),
            Use("Objectives/Console"),
            Kill("Enemies/ApronPatrol"),
            Use("Objectives/TrackerWest"),
            Use("Objectives/TrackerEast"),
            Kill("Enemies/LorryGuard"),
            Walk("Objectives/Exfil"),
        }, Checkpoints: new MissionCheckpoint[] { new(1, 1, "SpawnPoints/Wire"), new(2, 3, "SpawnPoints/Tower") }),
        new(10, new[]
        {
            Kill("Enemies/YardGuards"),
            Walk("Objectives/YardGate"),
            Kill("Enemies/BarnGuard"), Kill("Enemies/HousePatrol"),
            Walk("Objectives/House"),
            Wait(20.5f), Kill("Waves/North"),
            Wait(20f), Kill("Waves/East"),
            Wait(20f), Kill("Waves/West"),
            Wait(20.5f),
            Walk("Waves/Relief/Pickup"),
        }, Checkpoints: new MissionCheckpoint[] { new(1, 2, "SpawnPoints/YardGate"), new(2, 5, "SpawnPoints/House") }),
        new(11, new[]
        {
            Use("Objectives/GateCharge"),
            Walk("SpawnPoints/Start"), Wait(7f),
            Kill("Enemies/GateLine"), Kill("Enemies/TowerWatchWest"), Kill("Enemies/TowerWatchEast"),
            Walk("Objectives/Courtyard"),
            Kill("Enemies/CourtyardPatrol"), Kill("Enemies/CellGuards"),
            Use("Objectives/CellDoor"),
            Kill("Enemies/BunkerGuards"), Kill("Enemies/MastGuard"),
            Use("Objectives/MastCharge"),
            Walk("SpawnPoints/Cells"), Wait(8f),
            Walk("Extraction/Pad"),
            Wait(15.5f), Kill("Extraction/CounterAttack"),
            Wait(15f), Kill("Enemies/NorthPatrol"),
            Walk("Extraction/Pickup/Board"),
        }, Checkpoints: new MissionCheckpoint[] { new(1, 7, "SpawnPoints/Gate"), new(2, 10, "SpawnPoints/Cells") }),
    };

    /// <summary>Running through each coin of a row in turn.</summary>
    private static MissionStep[] Coins(string row, int count)
    {
        var steps = new MissionStep[count];
        // Coins are numbered from zero, so a row of 7 walks to Coin0 up to Coin6. Each becomes a
        // step of its own and counts as one towards a checkpoint's step number.
        for (int i = 0; i < count; i++) steps[i] = Walk($"{row}/Coin{i}");
        return steps;
    }

    /// <summary>Steps and runs of steps in one list.</summary>
    private static MissionStep[] Steps(params object[] parts)
    {
        // Only a route that mixes single steps with coin runs needs this; the others write their
        // array directly.
        var steps = new List<MissionStep>();
        foreach (object p in parts)
        {
            // A part is either one step or an array of steps, which is unrolled in place so that
            // the order is kept. Anything else fails at the cast, while the table is being
            // initialized.
            if (p is MissionStep one) steps.Add(one);
            else steps.AddRange((MissionStep[])p);
        }
        return steps.ToArray();
    }

    /// <summary>
    /// One row per mission, in table order, so a route added to the table is tested without further
    /// changes.
    /// </summary>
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
            // A route without checkpoints contributes no rows. The ten routes here have two each,
            // which makes 20 rows. Only the number is passed along, and the test finds the
            // checkpoint by it, so numbers must be unique within a route.
            foreach (MissionCheckpoint c in r.Checkpoints ?? Array.Empty<MissionCheckpoint>()) rows.Add(r, c.Number);
        }
        return rows;
    }
}
