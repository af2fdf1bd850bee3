/*
 * Keeps the panel in step with curIndex: browsing sets it, SpawnObject loads that entry's model
 * and record, and UpdateUI redraws the buttons, marks, price and bars from the record and the
 * profile. The profile's playerObjectBought array decides ownership, and its length is also the
 * number of entries. weaponPlayerIndex turns an entry into the weapon number that OnPress_Play
 * stores and IsEquipped compares. inSecondaryGunsMenu tells both of them which of the two stored
 * weapons is meant, so it has to be set before the equipped mark is drawn.
 */
using System;
using System.Globalization;
using Engine.Core;
using Engine.Resources;
using Engine.UI;
using Kit.Weapons;

/// <summary>
/// The loadout panel: one entry at a time (its turning model, name, price and spec bars), browsing
/// through all entries, unlocking with gold coins, and equipping a bought entry as the primary or
/// the secondary weapon. Coins and bought flags change in the profile at once and reach the file at
/// the next scene change.
/// </summary>
public class PlayerObjSelectionListner : Component
{
    public const string NotEnoughCoinsMessage = "Purcahse Canceled. You don't have enough money.";
    public const string PurchasedMessage = "Congratulations! You have purchased this Weapon.";

    public Text? goldTxt;
    public int curIndex;
    public Transform? objSpawnPoint;
    public GameObject? spawnedObj;
    public PlayerObjData? spawnedPlayerData;
    public GameObject? playBtn;
    public GameObject? unlockBtn;
    public GameObject? PrimaryGuns;
    public GameObject? SecondaryGuns;
    /// <summary>
    /// Weapon number by entry index; a negative number marks an entry that cannot be equipped.
    /// </summary>
    public int[] weaponPlayerIndex = Array.Empty<int>();
    public Text? nameTxt;
    public Text? priceCostTxt;
    public GameObject? priceObj;
    public Image?[] specs = Array.Empty<Image?>();
    public bool inSecondaryGunsMenu;

    /// <summary>Optional: the mark shown when the entry on show is the one equipped in the open list.</summary>
    public GameObject? equippedObj;

    /// <summary>Optional: one mark per entry in the lists, shown on the entry on show.</summary>
    public GameObject?[] entryMarks = Array.Empty<GameObject?>();

    private static Prefs Profile => Toolbox.DB.prefs;

    private int EntryCount => Profile.playerObjectBought?.Length ?? 0;

    /// <summary>
    /// Handed by reference to CoinText from both UpdateTxt and Update, so the two share one memory;
    /// it starts at a number no ordinary balance has.
    /// </summary>
    private int _shownCoins = int.MinValue;

    protected override void Awake() => NumberEntriesFromRecords();

    /// <summary>
    /// Left empty in the scene, the weapon number of each entry comes from the weapon its record
    /// names, through the one weapon list: the numbers are written down in one place only.
    /// </summary>
    private void NumberEntriesFromRecords()
    {
        if (weaponPlayerIndex.Length > 0) return;
        WeaponNumbers? numbers = WeaponNumbers.Load(World);
        var found = new int[EntryCount];
        for (int n = 0; n < found.Length; n++)
        {
            WeaponData? weapon = World.Resources.Load<PlayerObjData>(LoadoutPaths.Data(n))?.weapon;
            // Without a weapon list the number is -1. The slot is still filled, so the entries
            // after it keep their own index.
            found[n] = numbers?.NumberOf(weapon) ?? -1;
            if (found[n] < 0) Log.Error($"Loadout entry {n} names no weapon of the weapon list; it cannot be equipped.");
        }
        weaponPlayerIndex = found;
    }

    /// <summary>
    /// Each opening starts at entry 0 of the primary list. The flag is cleared before the selection
    /// because selecting ends in UpdateUI, which reads it for the equipped mark.
    /// </summary>
    protected override void OnEnable()
    {
        UpdateTxt();
        inSecondaryGunsMenu = false;
        PrimaryGuns?.SetActive(true);
        SecondaryGuns?.SetActive(false);
        OnPress_SelectWeapon(0);
    }

    public void OnPress_SelectWeapon(int value)
    {
        curIndex = value;
        MenuSounds.Select();
        SpawnObject(curIndex);
    }

    public void OnPress_Next()
    {
        // Wraps past the end: with 5 entries and index 4, the index becomes -1 here and the
        // increment below makes it 0.
        if (curIndex + 1 >= EntryCount) curIndex = -1;
        MenuSounds.Select();
        curIndex++;
        SpawnObject(curIndex);
    }

    public void OnPress_Prev()
    {
        // Wraps the other way: with 5 entries and index 0, the index becomes 5 here and the
        // decrement below makes it 4.
        if (curIndex - 1 < 0) curIndex = EntryCount;
        MenuSounds.Select();
        curIndex--;
        SpawnObject(curIndex);
    }

    public void OnPress_PrimaryWeapons()
    {
        PrimaryGuns?.SetActive(true);
        SecondaryGuns?.SetActive(false);
        MenuSounds.Select();
        OnPress_SelectWeapon(0);
        inSecondaryGunsMenu = false;
        // The selection above drew the equipped mark with the flag's earlier value, so it is drawn
        // again now that the flag is right.
        UpdateUI();
    }

    public void OnPress_SecondaryWeapons()
    {
        PrimaryGuns?.SetActive(false);
        SecondaryGuns?.SetActive(true);
        MenuSounds.Select();
        // Both lists share one numbering, so the secondary list opens at an offset and not at 0.
        OnPress_SelectWeapon(LoadoutPaths.FirstSecondaryEntry);
        inSecondaryGunsMenu = true;
        UpdateUI();
    }

    public void OnPress_Unlock()
    {
        MenuSounds.Yes();
        bool[]? bought = Profile.playerObjectBought;
        // The unsigned cast checks both ends of the range at once: -1 turns into 4294967295, which
        // is beyond any array length.
        if (spawnedPlayerData == null || bought == null || (uint)curIndex >= (uint)bought.Length)
        {
            Log.Error($"Loadout entry {curIndex} has no record; nothing is bought.");
            return;
        }
        // A second press on the same frame, or one that arrives after the button went, buys nothing twice.
        if (bought[curIndex])
        {
            UpdateUI();
            return;
        }
        // A negative price counts as 0, so a purchase never adds coins. The test below is strict:
        // 300 coins buy an entry priced 300 and leave 0.
        int price = Math.Max(0, spawnedPlayerData.price);
        if (Profile.goldCoins < price)
        {
            Toolbox.GameManager.InstantiatePopup_Message(NotEnoughCoinsMessage);
            UpdateUI();
            UpdateTxt();
            return;
        }
        Profile.goldCoins -= price;
        // Set before UpdateUI runs, which then finds the entry owned and swaps the unlock button
        // and price for the equip button.
        bought[curIndex] = true;
        Toolbox.GameManager.InstantiatePopup_Message(PurchasedMessage);
        UpdateUI();
        UpdateTxt();
    }

    public void OnPress_Play()
    {
        MenuSounds.Yes();
        bool[]? bought = Profile.playerObjectBought;
        // An entry not yet bought is passed over without a message; only a bought one without a
        // weapon number is logged.
        if (bought == null || (uint)curIndex >= (uint)bought.Length || !bought[curIndex]) return;
        if ((uint)curIndex >= (uint)weaponPlayerIndex.Length || weaponPlayerIndex[curIndex] < 0)
        {
            Log.Error($"Loadout entry {curIndex} has no weapon number; nothing is equipped.");
            return;
        }
        int weapon = weaponPlayerIndex[curIndex];
        // Stores the weapon number, not the entry index, in the slot of the open list; the redraw
        // below then shows the equipped mark.
        if (inSecondaryGunsMenu) Profile.lastSelectedSecondaryWeapon = weapon;
        else Profile.lastSelectedPrimaryWeapon = weapon;
        UpdateUI();
    }

    public void OnPress_Shop()
    {
        MenuSounds.Select();
        Toolbox.GameManager.Instantiate_Shop();
    }

    public void OnPress_Back()
    {
        MenuSounds.Back();
        Toolbox.MenuHandler.GoTo_Mainmenu();
        if (inSecondaryGunsMenu) inSecondaryGunsMenu = false;
        else PrimaryGuns?.SetActive(false);
    }

    public void SpawnObject(int _val)
    {
        if (spawnedObj != null && spawnedObj.IsAlive) World.Destroy(spawnedObj);
        // Cleared before loading, so a missing model leaves null here and not a reference to the
        // destroyed one.
        spawnedObj = null;
        ObjectTemplate? model = World.Resources.Load<ObjectTemplate>(LoadoutPaths.Model(_val));
        if (model == null) Log.Error("No loadout model at " + LoadoutPaths.Model(_val));
        else if (objSpawnPoint != null) spawnedObj = World.Instantiate(model, objSpawnPoint.Position, objSpawnPoint.Rotation, objSpawnPoint);
        else spawnedObj = World.Instantiate(model);
        // Stays null when the record is missing, and OnPress_Unlock then refuses to sell the
        // entry.
        spawnedPlayerData = World.Resources.Load<PlayerObjData>(LoadoutPaths.Data(_val));
        if (spawnedPlayerData == null) Log.Error("No loadout record at " + LoadoutPaths.Data(_val));
        UpdateUI();
    }

    public void UpdateUI()
    {
        bool[]? bought = Profile.playerObjectBought;
        // A missing array or an index outside it counts as not owned, so the unlock button and
        // price show.
        bool owned = bought != null && (uint)curIndex < (uint)bought.Length && bought[curIndex];
        unlockBtn?.SetActive(!owned);
        priceObj?.SetActive(!owned);
        playBtn?.SetActive(owned);
        if (equippedObj != null) equippedObj.SetActive(owned && IsEquipped(curIndex));
        for (int i = 0; i < entryMarks.Length; i++) entryMarks[i]?.SetActive(i == curIndex);
        if (spawnedPlayerData == null) return;
        if (nameTxt != null) nameTxt.Value = spawnedPlayerData.name;
        if (priceCostTxt != null) priceCostTxt.Value = spawnedPlayerData.price.ToString(CultureInfo.InvariantCulture);
        float[] values = spawnedPlayerData.specs;
        for (int i = 0; i < specs.Length; i++)
        {
            // Bars beyond the record's values are emptied, or they would keep the previous entry's
            // fill: with 5 bars and 3 values, bars 3 and 4 go to 0.
            if (specs[i] != null) specs[i]!.FillAmount = i < values.Length ? values[i] : 0f;
        }
    }

    public void UpdateTxt()
    {
        CoinText.Show(goldTxt, ref _shownCoins);
    }

    protected override void Update() => CoinText.Follow(goldTxt, ref _shownCoins);

    private bool IsEquipped(int entry)
    {
        if ((uint)entry >= (uint)weaponPlayerIndex.Length) return false;
        int stored = inSecondaryGunsMenu ? Profile.lastSelectedSecondaryWeapon : Profile.lastSelectedPrimaryWeapon;
        return weaponPlayerIndex[entry] == stored;
    }
}
