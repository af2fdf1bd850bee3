/*
 * Assembles a scene in code for the mission tests and owns the booted game behind it. The
 * constructor boots to the menu, registers the screens, then creates session, player, optional
 * loader or match manager, and display, leaving session, loader and player inactive while
 * references are wired. A test may change the scene before calling Start, which wakes those three
 * and runs one frame. Step and StepSeconds then move time on, and Dispose ends the game.
 */
using Engine.Core;
using Game.Tests.Support;
using Kit.Player;
using Kit.Seams;
using Kit.Weapons;
using Sdk.OnScreenControls;

namespace Game.Tests.Mission;

/// <summary>
/// A game scene put together by code inside a booted headless run: the session hub with its
/// display and registry, a player, and (for a campaign scene) a level loader. The end screens are
/// empty templates whose builds the tests count.
/// </summary>
public sealed class MissionScene : IDisposable
{
    public MissionScene(bool campaign = true, bool match = false, bool tutorial = false, Action<CodeGame>? beforeBoot = null, bool kitRig = false)
    {
        Game = new CodeGame();
        // The hook runs before the boot, for settings that the boot itself has to see.
        beforeBoot?.Invoke(Game);
        Game.BootToMenu();
        // Register hands back the template so tests can read its Builds; the loading screen is
        // registered without a handle because no count of it is exposed.
        LevelComplete = Game.Register("Menues/LevelComplete");
        LevelFail = Game.Register("Menues/LevelFail");
        Pause = Game.Register("Menues/Pause");
        TdmComplete = Game.Register("Menues/TDMComplete");
        Game.RegisterEmpty("Menues/Loading");

        World world = Game.World;
        GameObject hub = world.CreateGameObject("Session");
        // Inactive from the start, so components added to the hub do not wake before their
        // references are set.
        hub.SetActive(false);
        Session = hub.AddComponent<GameplayScript>();
        Session.isTutorialLevel = tutorial;
        Registry = hub.AddComponent<NPCRegistry>();
        Session.npcManager = Registry;

        PlayerRig = world.CreateGameObject("PlayerRig");
        Player = world.CreateGameObject("Player", PlayerRig.Transform);
        Player.SetActive(false);
        Player.Tag = "Player";
        if (kitRig) Player.AddComponent<KitInput>();
        Walker = Player.AddComponent<KitWalker>();
        // Has to follow the walker and the player, because BuildRig hangs the camera under Player
        // and sets CameraRoot and View on Walker.
        if (kitRig) BuildRig();
        Session.playerObj = Player;
        Session.playerObjParent = PlayerRig;

        // Without campaign, Loader stays null and the session is given no campaign manager; Start
        // allows for that.
        if (campaign)
        {
            GameObject loaderObj = world.CreateGameObject("Levels");
            loaderObj.SetActive(false);
            Loader = loaderObj.AddComponent<LevelsManager>();
            Session.campaignManager = Loader;
        }
        if (match) Session.tdmManager = hub.AddComponent<TDMManager>();

        GameObject display = world.CreateGameObject("Display");
        UiParent = world.CreateGameObject("Controls", display.Transform);
        Minimap = world.CreateGameObject("Minimap", display.Transform);
        TdmPanel = world.CreateGameObject("TdmPanel", display.Transform);
        Clock = world.CreateGameObject("Clock", display.Transform);
        GameObject clockFrame = world.CreateGameObject("ClockFrame", display.Transform);
        // The text hangs under ClockFrame, beside Clock and not inside it, so hiding Clock leaves
        // the text object itself active.
        ClockText = world.CreateGameObject("Time", clockFrame.Transform).AddComponent<Engine.UI.Text>();
        AlliesButtons = world.CreateGameObject("Allies", display.Transform);
        Hud = display.AddComponent<HUDListner>();
        Hud.uiParent = UiParent;
        Hud.uiMinimap = Minimap;
        Hud.tdmObj = TdmPanel;
        Hud.timerObject = Clock;
        Hud.alliesBtn = AlliesButtons;
        Hud.timeTxt = ClockText;
        Hud.fireBtn = world.CreateGameObject("Fire", UiParent.Transform).AddComponent<OnScreenButton>();
        Hud.sprintBtn = world.CreateGameObject("Sprint", UiParent.Transform).AddComponent<OnScreenButton>();
        Hud.sprintBtn.ButtonName = "Sprint";
    }

    /// <summary>
    /// KitPlayer, Weapons and View stay null unless kitRig was passed, since BuildRig alone fills
    /// them.
    /// </summary>
    public KitPlayer? KitPlayer { get; private set; }
    public KitWeapons? Weapons { get; private set; }
    public Transform? View { get; private set; }

    // The player as the game scene has it: controller, camera with camera control and look, weapons.
    private void BuildRig()
    {
        World.CreateGameObject("Floor").AddComponent<Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector3(200, 1, 200);
        // The box is 1 m thick, so lowering its centre by half puts the walking surface at height
        // 0.
        World.Find("Floor")!.Transform.Position = new System.Numerics.Vector3(0, -0.5f, 0);
        Player.Transform.Position = new System.Numerics.Vector3(0, 0.96f, 0);
        KitPlayer = Player.AddComponent<KitPlayer>();
        GameObject cameraRoot = World.CreateGameObject("CameraRoot", Player.Transform);
        // With the player at 0.96, the camera ends up 1.76 m above the floor.
        cameraRoot.Transform.LocalPosition = new System.Numerics.Vector3(0, 0.8f, 0);
        GameObject camera = World.CreateGameObject("Camera", cameraRoot.Transform);
        camera.AddComponent<Engine.Rendering.Camera>();
        camera.AddComponent<KitCamera>();
        Session.playerLook = camera.AddComponent<SmoothMouseLook>();
        // Dormant until GoLive, so KitWeapons finds Numbers already set when it wakes.
        GameObject weapons = World.CreateDormantObject("Weapons", camera.Transform);
        weapons.AddComponent<KitWeapons>().Numbers = RepoContent.WeaponNumbers;
        World.GoLive(weapons);
        Weapons = weapons.GetComponent<KitWeapons>();
        Walker.CameraRoot = cameraRoot.Transform;
        Walker.View = camera.Transform;
        View = camera.Transform;
        Session.playerFpsComponent = KitPlayer;
    }

    public CodeGame Game { get; }
    public World World => Game.World;
    public GameplayScript Session { get; }
    public NPCRegistry Registry { get; }
    public LevelsManager? Loader { get; }
    public HUDListner Hud { get; }
    public GameObject PlayerRig { get; }
    public GameObject Player { get; }
    public KitWalker Walker { get; }
    public GameObject UiParent { get; }
    public GameObject Minimap { get; }
    public GameObject TdmPanel { get; }
    public GameObject Clock { get; }
    public GameObject AlliesButtons { get; }
    public Engine.UI.Text ClockText { get; }
    public CodeTemplate LevelComplete { get; }
    public CodeTemplate LevelFail { get; }
    public CodeTemplate Pause { get; }
    public CodeTemplate TdmComplete { get; }

    /// <summary>Wakes the hub, the loader and the player, as the scene's activation would.</summary>
    public MissionScene Start()
    {
        // The hub goes first so that session and registry are awake when loader and player wake;
        // the single frame afterwards lets first-frame work run.
        Session.GameObject.SetActive(true);
        Loader?.GameObject.SetActive(true);
        Player.SetActive(true);
        Game.Step();
        return this;
    }

    public void Step(int frames = 1) => Game.Step(frames);

    public void StepSeconds(float seconds) => Game.StepSeconds(seconds);

    /// <summary>A level data asset under the profile's level number.</summary>
    public LevelData RegisterLevelData(int level, bool completeByScore = true, int requiredScore = 1, bool raining = false)
    {
        var data = new LevelData { completeByScore = completeByScore, requiredScore = requiredScore, isRaining = raining };
        // The loader finds the data under the path for the profile's level, so level has to match
        // lastSelectedLevel. The asset is returned for identity checks.
        World.Resources.Register(LevelPaths.Data(level), data);
        return data;
    }

    /// <summary>Empty templates for levels 0 to <paramref name="count"/> - 1: the levels that are built.</summary>
    public void BuildLevels(int count)
    {
        for (int level = 0; level < count; level++) Game.Register(LevelPaths.Template(level));
    }

    public void Dispose() => Game.Dispose();
}
