/*
 * Builds a playable menu scene for the menu tests and exposes its parts as properties. The
 * constructor works in a fixed order: edit the default profile, configure sounds and register
 * resources, boot to the menu scene, build the panels into it, then run one step. Build creates
 * the panels and their components first, connects the controller last and only then brings the
 * canvas to life. Tests press handlers on the exposed components and read the results from the
 * same objects. Disposing the rig disposes the game beneath it.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Support;

namespace Game.Tests.Menus;

/// <summary>
/// The menu scene assembled by code over a booted headless game: the flow controller with its three
/// list panels and two side panels, level data, loadout models and records, and a message pop-up
/// that remembers its text. Each click sound has its own clip so a test can tell which one played.
/// </summary>
public sealed class MenuRig : IDisposable
{
    public const int LevelCount = 12;
    public const int EntryCount = 10;

    /// <summary>
    /// Indexed by loadout entry: entry 0 equips weapon 4 and entry 5 weapon 1. All rigs share this
    /// array, so tests must treat it as read-only.
    /// </summary>
    public static readonly int[] WeaponNumbers = { 4, 6, 3, 7, 8, 1, 2, 5, 9, 11 };
    /// <summary>
    /// Indexed by loadout entry, like WeaponNumbers. Changing a price shifts the coin sums worked
    /// out in the loadout tests, such as 900 - 800 = 100 for entry 6.
    /// </summary>
    public static readonly int[] Prices = { 0, 1200, 1800, 3500, 5000, 0, 800, 2000, 2800, 4200 };

    /// <summary>
    /// The scene that is active after boot. Make places objects in it, so it has to be set before
    /// Build runs.
    /// </summary>
    private readonly Scene _scene;
    private readonly bool _numbersFromRecords;

    /// <param name="levelButtons">How many level buttons the level panel has (numbered from <paramref name="firstLevel"/>).</param>
    /// <param name="sounds">The click clips the sound manager carries; the others stay empty.</param>
    /// <param name="numbersFromRecords">Leave the panel's weapon numbers unset: the records name the game's weapons instead.</param>
    /// <param name="builtLevels">Levels 0 to this - 1 have a template; the others are not built yet.</param>
    public MenuRig(int levelButtons = LevelCount, int firstLevel = 0, Action<Prefs>? profile = null, string[]? sounds = null, int listPanels = 3, bool numbersFromRecords = false, int builtLevels = LevelCount)
    {
        _numbersFromRecords = numbersFromRecords;
        Game = new CodeGame();
        // Runs before boot so the game starts with these values; a null callback leaves the
        // defaults.
        profile?.Invoke(Game.DefaultProfile);
        // Null means all four click clips, while an empty array means none, so a test can ask for
        // a manager without click sounds.
        Game.ConfigureServices(s => ConfigureSounds(s.GetComponent<SoundManager>()!, sounds ?? AllSounds));
        Game.RegisterEmpty("Menues/Loading", "Menues/Shop", "Menues/Settings");
        // This builder gives the pop-up a real text component and links it to msgTxt, which Popups
        // reads later.
        Game.Register("Menues/Popup-Msg", (w, root) =>
        {
            GameObject text = w.CreateDormantObject("Message", root.Transform);
            root.AddComponent<PopupMsgListner>().msgTxt = text.AddComponent<Text>();
        });
        for (int i = 0; i < LevelCount; i++)
        {
            // All twelve levels get a briefing, but only those below builtLevels get a template.
            // With builtLevels at 8, levels 8 to 11 have data and no template.
            Game.World.Resources.Register(LevelPaths.Data(i), new LevelData { MyMultilineString = "Briefing " + i });
            if (i < builtLevels) Game.Register(LevelPaths.Template(i));
        }
        for (int i = 0; i < EntryCount; i++)
        {
            Game.Register(LoadoutPaths.Model(i));
            // The values depend on the index so that a test can tell which record was used: entry
            // 3 is "Gun 3", costs 3500 and has specs 0.3 and 0.5. The weapon reference stays null
            // unless the numbers are to come from the records.
            Game.World.Resources.Register(LoadoutPaths.Data(i), new PlayerObjData
            {
                name = "Gun " + i,
                price = Prices[i],
                specs = new[] { 0.1f * i, 0.5f },
                weapon = numbersFromRecords ? RepoContent.WeaponNumbers.At(WeaponNumbers[i]) : null,
            });
        }
        if (numbersFromRecords) RepoContent.AddWeapons(Game.World);
        // Profile, sounds and resources have to be in place by now, and the scene can be read only
        // afterwards.
        Game.BootToMenu();
        _scene = Game.ActiveScene;
        Build(levelButtons, firstLevel, listPanels);
        // One step lets the freshly live components run before a test looks at them.
        Game.Step();
    }

    /// <summary>
    /// Each name must match a public field of SoundManager, because ConfigureSounds looks the
    /// fields up by these strings.
    /// </summary>
    public static readonly string[] AllSounds = { "buttonPressYes", "buttonPressNo", "back", "Select" };

    public CodeGame Game { get; }
    public World World => Game.World;
    public Prefs Profile => Game.Profile;
    /// <summary>
    /// This and the other null! properties are filled by Build inside the constructor, so they are
    /// set by the time a test holds the rig.
    /// </summary>
    public MenuHandler Handler { get; private set; } = null!;
    public GameObject MainMenu { get; private set; } = null!;
    public GameObject ModeSelection { get; private set; } = null!;
    public GameObject LevelSelection { get; private set; } = null!;
    public GameObject TdmPanel { get; private set; } = null!;
    public GameObject LoadoutPanel { get; private set; } = null!;
    public MainMenuListner Main { get; private set; } = null!;
    public ModeSelectionListner Modes { get; private set; } = null!;
    public LevelSelectionMenuListner Levels { get; private set; } = null!;
    public PlayerObjSelectionListner Loadout { get; private set; } = null!;
    public TdmMenu Tdm { get; private set; } = null!;
    public GameObject Mode2Lock { get; private set; } = null!;
    public Text MainGold { get; private set; } = null!;
    public Text ModeGold { get; private set; } = null!;
    public Text LevelGold { get; private set; } = null!;
    public Text LoadoutGold { get; private set; } = null!;
    public List<LevelSelectionLevelBtnHandler> LevelButtons { get; } = new();
    /// <summary>
    /// Runs parallel to LevelButtons: index i holds the handler on the lock object that sits inside
    /// level button i.
    /// </summary>
    public List<LevelSelectionLevelBtnHandler> LockButtons { get; } = new();
    public List<GameObject> Highlights { get; } = new();
    public List<GameObject> Chapters { get; } = new();
    public Button NextButton { get; private set; } = null!;
    public Animator NextAnimator { get; private set; } = null!;
    public Text Description { get; private set; } = null!;
    public GameObject PlayButton { get; private set; } = null!;
    public GameObject UnlockButton { get; private set; } = null!;
    public GameObject PriceObj { get; private set; } = null!;
    public GameObject PrimaryGuns { get; private set; } = null!;
    public GameObject SecondaryGuns { get; private set; } = null!;
    public Transform SpawnPoint { get; private set; } = null!;
    public Text NameText { get; private set; } = null!;
    public Image[] SpecBars { get; private set; } = null!;
    public List<GameObject> EntryMarks { get; } = new();

    public AudioSource Effects => Game.Sound.audioo!;

    /// <summary>Messages of the pop-ups on screen, oldest first.</summary>
    public List<string> Popups()
    {
        var found = new List<string>();
        // Collects the pop-ups that exist at the moment of the call, so a message can be missed if
        // its pop-up has already gone.
        foreach (PopupMsgListner p in Game.All<PopupMsgListner>()) found.Add(p.msgTxt!.Value);
        return found;
    }

    /// <summary>One-shot clicks played by <paramref name="act"/>.</summary>
    public int ClicksOf(Action act)
    {
        // Silences clips left from earlier presses so that the count covers the action alone. No
        // step is run before counting, so clips started by the action have no time to finish.
        Effects.Stop();
        act();
        return Effects.PlayingOneShotCount;
    }

    private static void ConfigureSounds(SoundManager sound, string[] names)
    {
        sound.menuBG = new AudioClip("menu music", new float[44100], 44100);
        foreach (string name in names)
        {
            var clip = new AudioClip(name, new float[4410], 44100);
            // A name without a matching public field makes GetField return null, and setup then
            // fails with an exception instead of leaving a sound out unnoticed.
            typeof(SoundManager).GetField(name)!.SetValue(sound, clip);
        }
    }

    /// <summary>
    /// A null parent puts the object at the root of the menu scene. Objects start dormant, which
    /// lets Build add components and fill their fields before anything runs.
    /// </summary>
    private GameObject Make(string name, GameObject? parent) => World.CreateDormantObject(name, parent?.Transform, _scene);

    private Text MakeText(string name, GameObject parent) => Make(name, parent).AddComponent<Text>();

    private void Build(int levelButtons, int firstLevel, int listPanels)
    {
        GameObject canvas = Make("MenuCanvas", null);
        canvas.AddComponent<Canvas>().SortOrder = 0;

        MainMenu = Make("MainMenu", canvas);
        // The list and side panels are switched off while being built, so which one shows is left
        // to the controller once the canvas goes live.
        MainMenu.SetActive(false);
        Main = MainMenu.AddComponent<MainMenuListner>();
        Main.goldTxt = MainGold = MakeText("Gold", MainMenu);
        Main.rateUsUrl = "https://example.com/rate";
        Main.moreGamesUrl = "https://example.com/more";
        Main.cpFirstGameUrl = "https://example.com/first";
        Main.cpSecondGameUrl = "https://example.com/second";
        // Deliberately equal to the first game's address; the link test expects this pair to
        // match.
        Main.cpThirdGameUrl = "https://example.com/first";

        ModeSelection = Make("ModeSelection", canvas);
        ModeSelection.SetActive(false);
        Modes = ModeSelection.AddComponent<ModeSelectionListner>();
        Modes.goldTxt = ModeGold = MakeText("Gold", ModeSelection);
        Modes.mode2Lock = Mode2Lock = Make("Mode2Lock", ModeSelection);
        ModeSelection.AddComponent<MenuBackKey>().onBack.AddListener(Modes.OnPress_Back);

        BuildLevelPanel(canvas, levelButtons, firstLevel);
        BuildTdmPanel(canvas);
        BuildLoadout(canvas);

        Handler = canvas.AddComponent<MenuHandler>();
        GameObject?[] list = { MainMenu, ModeSelection, LevelSelection };
        // The range keeps the first listPanels panels: 1 leaves just the main menu, 3 keeps all. A
        // value above 3 throws. Panels cut from the list still exist in the scene.
        Handler.menuList = list[..listPanels];
        // The two side panels are handed over separately, which keeps them out of the next and
        // back order.
        Handler.TDMPanel = TdmPanel;
        Handler.GunSelectionPnl = LoadoutPanel;
        // Has to stay last: components that start here find their references, including the
        // controller's panel list, already filled in.
        World.GoLive(canvas);
    }

    private void BuildLevelPanel(GameObject canvas, int count, int first)
    {
        LevelSelection = Make("LevelSelection", canvas);
        LevelSelection.SetActive(false);
        Levels = LevelSelection.AddComponent<LevelSelectionMenuListner>();
        Levels.goldTxt = LevelGold = MakeText("Gold", LevelSelection);
        Levels.Discriptiontext = Description = MakeText("Description", LevelSelection);
        for (int c = 0; c < 2; c++)
        {
            GameObject chapter = Make("Chapter" + c, LevelSelection);
            chapter.AddComponent<Image>();
            Chapters.Add(chapter);
        }
        Levels.AllChapters = Chapters.ToArray();
        GameObject next = Make("Next", LevelSelection);
        next.AddComponent<Image>();
        NextButton = next.AddComponent<Button>();
        // Connects the button to the same handler the flow tests call directly, so a click and a
        // direct call take one path.
        NextButton.onClick.AddListener(Levels.LoadnextScene);
        NextAnimator = next.AddComponent<Animator>();
        Levels.Nextbutton = next;
        for (int i = 0; i < count; i++)
        {
            GameObject button = Make("Level" + i, LevelSelection);
            // The lock is a child of the level button and gets a handler of its own. Both handlers
            // point to this object, so a change to the lock is visible through either.
            GameObject lockObj = Make("Lock", button);
            var handler = button.AddComponent<LevelSelectionLevelBtnHandler>();
            handler.lockObj = lockObj;
            handler.buttonTxt = MakeText("Caption", button);
            handler.comingSoonObj = Make("ComingSoon", lockObj);
            handler.comingSoonTxt = MakeText("ComingSoonCaption", lockObj);
            var lockHandler = lockObj.AddComponent<LevelSelectionLevelBtnHandler>();
            lockHandler.lockObj = lockObj;
            LevelButtons.Add(handler);
            LockButtons.Add(lockHandler);
        }
        // Highlights follow LevelCount and not the number of buttons, so a rig with four buttons
        // still has twelve highlights.
        for (int i = 0; i < LevelCount; i++)
        {
            GameObject highlight = Make("Highlight" + i, LevelSelection);
            highlight.SetActive(false);
            Highlights.Add(highlight);
        }
        Levels.buttons = LevelButtons.ToArray();
        Levels.LockButtons = LockButtons.ToArray();
        Levels.animationButton = Highlights.ToArray();
        // Buttons and locks must start from the same level, or a button and the lock inside it
        // would stand for different levels.
        Levels.num = first;
        Levels.Locknum = first;
    }

    private void BuildTdmPanel(GameObject canvas)
    {
        // The panel starts without location cards; a test that needs one adds it beneath this
        // object.
        TdmPanel = Make("TeamDeathmatch", canvas);
        TdmPanel.SetActive(false);
        Tdm = TdmPanel.AddComponent<TdmMenu>();
    }

    private void BuildLoadout(GameObject canvas)
    {
        LoadoutPanel = Make("Loadout", canvas);
        LoadoutPanel.SetActive(false);
        Loadout = LoadoutPanel.AddComponent<PlayerObjSelectionListner>();
        Loadout.goldTxt = LoadoutGold = MakeText("Gold", LoadoutPanel);
        Loadout.nameTxt = NameText = MakeText("Name", LoadoutPanel);
        Loadout.priceCostTxt = MakeText("Price", LoadoutPanel);
        Loadout.playBtn = PlayButton = Make("Equip", LoadoutPanel);
        Loadout.unlockBtn = UnlockButton = Make("Unlock", LoadoutPanel);
        Loadout.priceObj = PriceObj = Make("PriceTag", LoadoutPanel);
        Loadout.PrimaryGuns = PrimaryGuns = Make("PrimaryGuns", LoadoutPanel);
        Loadout.SecondaryGuns = SecondaryGuns = Make("SecondaryGuns", LoadoutPanel);
        // Two bars match the two spec values in each loadout record.
        SpecBars = new[] { Make("Spec0", LoadoutPanel).AddComponent<Image>(), Make("Spec1", LoadoutPanel).AddComponent<Image>() };
        Loadout.specs = SpecBars;
        // Left unset for numbersFromRecords, so that the panel has to derive the table from the
        // weapons in its records.
        if (!_numbersFromRecords) Loadout.weaponPlayerIndex = WeaponNumbers;
        for (int i = 0; i < EntryCount; i++) EntryMarks.Add(Make("Mark" + i, LoadoutPanel));
        Loadout.entryMarks = EntryMarks.ToArray();
        // The spawn point lies outside the canvas, so the GoLive call on the canvas does not reach
        // it and it needs its own. Its position is away from the origin, so a model left at zero
        // would fail the position check.
        GameObject spawn = World.CreateDormantObject("SpawnPoint", null, _scene);
        spawn.Transform.Position = new System.Numerics.Vector3(0, 1, 4);
        World.GoLive(spawn);
        Loadout.objSpawnPoint = SpawnPoint = spawn.Transform;
    }

    public void Dispose() => Game.Dispose();
}
