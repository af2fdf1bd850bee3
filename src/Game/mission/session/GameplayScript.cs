using System;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Resources;
using Kit.Player;
using Kit.Weapons;
using Color = Engine.Mathematics.Color;

/// <summary>
/// The hub of a game scene. Everything in the scene, the kit included, finds the player, the level
/// loader and the NPC registry through it. It counts the seconds of play, keeps the session score
/// and ends the level at most once each way.
/// </summary>
public partial class GameplayScript : Component
{
    public bool islevelsScene = true;
    public bool isTutorialLevel;
    public bool levelCompleted;
    public bool levelFailed;

    /// <summary>True while the campaign pause screen is open.</summary>
    public static bool isPaused;

    public float time = 1f;
    public int gameplayTime_Seconds;
    public int DemoEnemies;
    public bool Tutorial_p2;
    public int score;
    public int MainPlayer_Died;
    public GameObject? rainObj;
    public ObjectTemplate[] PlayerAllies = Array.Empty<ObjectTemplate>();
    public AudioListener? camListner;
    public LevelsManager? campaignManager;

    public EnemyDetect? enemieDetect;

    /// <summary>The team-deathmatch match of a location scene; its presence marks a running match.</summary>
    public TDMManager? tdmManager;

    public Color[] randomColors = Array.Empty<Color>();
    public GameObject? playerObj;
    public GameObject? playerObjParent;
    public KitPlayer? playerFpsComponent;
    public SmoothMouseLook? playerLook;
    public KitWeapons? playerArmsComponent;
    public NPCRegistry? npcManager;

    private Random _random = new();

    public GameObject? PlayerObject { get => playerObj; set => playerObj = value; }
    public GameObject? PlayerObjParent { get => playerObjParent; set => playerObjParent = value; }

    /// <summary>Tests seed the palette draw.</summary>
    internal Random RandomSource { get => _random; set => _random = value; }

    protected override void Awake()
    {
        Toolbox.gameplayScript = this;
        isPaused = false;
        RegisterWithKit();
    }

    protected override void Start()
    {
        if (!Toolbox.DB.prefs.gameAudio) World.Audio.ListenerVolume = 0f;
        Toolbox.GameManager.Analytics_LevelStart();
        AdsManager.instance?.RequestAd(AdsManager.AdType.INTERSTITIAL);
        gameplayTime_Seconds = 0;
    }

    protected override void Update() => GameplayTime();

    protected override void OnDestroy() => ReleaseFromKit();

    /// <summary>One step of the seconds counter: the remainder of a long frame is dropped, so one frame adds one second at most.</summary>
    public void GameplayTime()
    {
        time -= Time.DeltaTime;
        if (time <= 0f)
        {
            time = 1f;
            gameplayTime_Seconds++;
        }
    }

    public void IncrementScore(int val)
    {
        score += val;
        if (campaignManager != null)
        {
            LevelData? data = campaignManager.curLevelData;
            if (data == null)
            {
                Log.Error("The score cannot complete the level: no level data is loaded.");
                return;
            }
            Log.Debug($"Score {score} of {data.requiredScore}");
            if (data.completeByScore && score >= data.requiredScore) LevelCompleteHandling();
            return;
        }
        if (isTutorialLevel && score >= DemoEnemies && Tutorial_p2)
        {
            Log.Info("Tutorial Completed P#2");
            LevelCompleteHandling();
        }
    }

    public void LevelCompleteHandling()
    {
        if (levelCompleted) return;
        levelCompleted = true;
        Toolbox.GameManager.Instantiate_LevelComplete(1.0f);
        Toolbox.hudListner?.HudStatus(false);
    }

    public void LevelFailHandling()
    {
        if (levelFailed) return;
        levelFailed = true;
        Toolbox.GameManager.Instantiate_LevelFail(1.0f);
        Toolbox.hudListner?.HudStatus(false);
    }

    public void IncrementGoldCoins(int cost) => Toolbox.DB.prefs.goldCoins += cost;

    /// <summary>No lower bound: callers check the balance first.</summary>
    public void DeductGoldCoins(int cost) => Toolbox.DB.prefs.goldCoins -= cost;

    public void RainStatus(bool val)
    {
        if (rainObj == null) throw new InvalidOperationException("GameplayScript has no rain object to switch.");
        rainObj.SetActive(val);
    }

    public void StartSlomoEffect(float val) => Player().StartBulletTime(val);

    public void SlomoEffectStatus(bool val) => Player().BulletTime = val;

    public void InitEffectOnpoint(ObjectTemplate effect, Vector3 pos) => World.Instantiate(effect, pos, Quaternion.Identity, null);

    /// <summary>The last colour of the palette is never drawn; a palette of one returns that one.</summary>
    public Color Get_RandomColor()
    {
        int upper = randomColors.Length - 1;
        int index = upper > 0 ? _random.Next(0, upper) : 0;
        return randomColors[index];
    }

    [ClassWideReset]
    public static void ResetPause() => isPaused = false;

    private KitPlayer Player() =>
        playerFpsComponent ?? throw new InvalidOperationException("GameplayScript has no player controller configured.");

    partial void RegisterWithKit();

    partial void ReleaseFromKit();
}
