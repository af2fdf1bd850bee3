using System;
using System.Collections.Generic;
using Engine.Audio;
using Engine.Core;
using Engine.Resources;
using Kit.Npc;

/// <summary>
/// The match of a location scene: names and spawns both teams when the scene starts the match,
/// puts a new body of every bot that dies into the scene at once, and keeps the kills, deaths and
/// scores the display and the results board read. The kit's damage and player components report
/// into it (see the kit side of this class).
/// </summary>
public partial class TDMManager : Component
{
    /// <summary>The bot names, in the order every match starts with.</summary>
    public static readonly IReadOnlyList<string> NamePool = new[]
    {
        "Corvin", "Tamsel", "Brody", "Pello", "JQ", "Deko Ren", "Quorrin",
        "Old Grubber", "Lanternjaw", "Grimtooth", "Skyhook", "Bitrunner", "Quietstep", "Zed Nine",
    };

    /// <summary>Names not yet given to a bot; each manager starts with the whole pool.</summary>
    public List<string> names = new(NamePool);

    public TeamTDM teamA = new();
    public TeamTDM teamB = new();
    public Transform[] playerSpawnPoints = Array.Empty<Transform>();
    public KitWaypointGroup[] movePaths = Array.Empty<KitWaypointGroup>();
    public AudioClip? matchStartSound;
    public float matchTime = 60f;

    public int MainPlayer_Score;
    public int TeamA_Score;
    public int TeamB_Score;

    private Random _random = new();
    private bool _started;
    private int _unnamed;


    /// <summary>Tests seed the name, template and spawn draws.</summary>
    internal Random RandomSource { get => _random; set => _random = value; }

    /// <summary>True once the scene has started the match.</summary>
    public bool MatchStarted => _started;

    /// <summary>
    /// True once the clock has run out. The soldiers are stopped one a frame after that, and a shot
    /// fired in those frames must not change a result the board has already shown: from here on
    /// nothing is counted and nobody comes back.
    /// </summary>
    public bool MatchOver { get; private set; }

    /// <summary>Ends the match when the clock reaches zero; the counts stand as they are.</summary>
    public void EndMatch() => MatchOver = true;

    protected override void Start()
    {
        HUDListner? hud = Toolbox.hudListner;
        if (hud == null) return;
        hud.HudStatus(false);
        // Until the start the clock shows the length of the match rather than the display's default.
        if (hud.timeTxt != null) hud.timeTxt.Value = ClockText.Format(ClockText.WholeSeconds(matchTime));
    }

    /// <summary>Starts the match: the clock, the start sound, both teams, then the display. Bound in the location scene.</summary>
    public void InitializeTDM()
    {
        if (_started)
        {
            // A second start would spawn both teams again and run out of names.
            Log.Warning("The match has already started; the second start is ignored.");
            return;
        }
        _started = true;
        Toolbox.hudListner?.SetNStartTime(matchTime);
        Toolbox.Soundmanager.PlaySound(matchStartSound);
        for (int index = 0; index < teamA.totalSoldiers; index++) SpawnSoldier(teamA, index);
        for (int index = 0; index < teamB.totalSoldiers; index++) SpawnSoldier(teamB, index);
        Toolbox.hudListner?.HudStatus(true);
    }

    /// <summary>First spawn of bot <paramref name="_index"/> of <paramref name="_team"/>: a name from the pool, a template, its record, its body.</summary>
    public void SpawnSoldier(TeamTDM _team, int _index)
    {
        string name = TakeName();
        ObjectTemplate template = _team.soldiersToSpawn[_random.Next(_team.soldiersToSpawn.Length)];
        var record = new SoldierTDM(name, template);
        Place(template, _team, _index, _team == teamA);
        _team.soldiers.Add(record);
    }

    /// <summary>A new body of an existing bot at its team's next spawn point; its name and counts stay.</summary>
    public void RespawnSoldier(bool _isPlayerSoldier, int _index)
    {
        TeamTDM team = _isPlayerSoldier ? teamA : teamB;
        Place(team.soldiers[_index].soldierTemplate, team, _index, _isPlayerSoldier);
    }

    private void Place(ObjectTemplate template, TeamTDM team, int index, bool isPlayerSoldier)
    {
        Transform point = team.SpawnPoints[team.lastSpawnPoint];
        GameObject body = World.Instantiate(template, point.Position, point.Rotation, null);
        team.IncLastSpawnPoint();
        KitDamage? damage = body.GetComponent<KitDamage>();
        if (damage == null)
        {
            Log.Error($"The soldier template '{template.Path}' has no KitDamage; its deaths are not counted.");
            return;
        }
        damage.tdmIndex = index;
        damage.tdmIsPlayerSoldier = isPlayerSoldier;
    }

    private string TakeName()
    {
        if (names.Count == 0)
        {
            // More bots than names is a location's mistake; the match still runs.
            Log.Error($"The match has more bots than the {NamePool.Count} names of the pool.");
            return "Bot " + NumberText.For(++_unnamed);
        }
        int i = _random.Next(names.Count);
        string name = names[i];
        names.RemoveAt(i);
        return name;
    }
}
