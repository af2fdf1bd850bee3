using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Routines;
using Kit.Models;
using Kit.Player;
using Kit.Seams;

namespace Kit.Weapons;

/// <summary>
/// The player's weapon manager: the ordered weapon list that level and loadout numbers index,
/// ownership, switching with a short lower-and-raise motion, reloads and refills, firing from
/// the player's input, and the display's ammunition counters. Keys 1, 2 and 3 take up the primary,
/// the secondary and the melee weapon.
/// </summary>
public class KitWeapons : Component
{
    /// <summary>The list number every level hands out besides its own two.</summary>
    public const int AlwaysOwnedWeapon = 10;

    /// <summary>The ordered weapon list. Left empty, it is built from <see cref="Numbers"/> under <see cref="ViewRoot"/>.</summary>
    public List<KitWeapon> Weapons = new();

    /// <summary>The weapons in number order; the game's list at <see cref="WeaponNumbers.DefaultPath"/> when unset.</summary>
    public WeaponNumbers? Numbers;

    /// <summary>Where the weapon models hang (a child of the camera); this object when unset.</summary>
    public Transform? ViewRoot;

    /// <summary>Shots leave from here along its forward axis (the camera); the parent camera when unset.</summary>
    public Transform? ShotOrigin;

    /// <summary>Seconds to lower one weapon and as many to raise the next.</summary>
    public float SwitchTime = 0.18f;

    /// <summary>Degrees per second the pending recoil settles back when not firing.</summary>
    public float RecoilRecovery = 8f;

    /// <summary>Resting place of a weapon model in front of the camera.</summary>
    public Vector3 ViewOffset = new(0.2f, -0.2f, 0.42f);

    /// <summary>Weapon put to hand first after level weapons or a loadout (the primary).</summary>
    public int FirstWeapon;

    /// <summary>The secondary weapon of the level or the loadout; -1 before the player is armed.</summary>
    public int SecondWeapon = -1;

    private KitInput? _input;
    private KitPlayer? _player;
    private Coroutine? _switchRoutine;
    private float _lower;
    private bool _handsDown;
    private bool _arsenalReady;
    private bool _armed;
    private int _pendingSwitch = -1;
    private int _switchTarget = -1;

    public int CurrentIndex { get; private set; } = -1;
    public KitWeapon? Current => CurrentIndex >= 0 && CurrentIndex < Weapons.Count ? Weapons[CurrentIndex] : null;
    public int OwnedCount { get; private set; }
    public bool Switching { get; private set; }

    /// <summary>Aiming down the sights this frame (aim held with a firearm ready in hand).</summary>
    public bool Aiming { get; private set; }

    public AudioSource? Audio { get; private set; }

    /// <summary>The player's root, whose colliders the shots pass through.</summary>
    public Transform? PlayerRoot => _player != null ? _player.Transform : World.Services.Get<IKitSession>()?.PlayerObject?.Transform;

    /// <summary>False while the player is dead: no firing, no switching.</summary>
    public bool WeaponsEnabled = true;

    protected override void Awake()
    {
        EnsureArsenal();
        _player = GetComponentInParent<KitPlayer>();
        _input = GetComponentInParent<KitInput>();
        Audio = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        Audio.PlayOnAwake = false;
        Audio.SpatialBlend = 0f;
        // A level may have armed the player before this object first came alive (the rig starts hidden).
        if (!_armed) ClearOwnership();
        Register();
    }

    /// <summary>Builds or gathers the weapon list once; the level's calls may come before the first activation.</summary>
    private void EnsureArsenal()
    {
        if (_arsenalReady) return;
        _arsenalReady = true;
        ViewRoot ??= Transform;
        if (ShotOrigin == null)
        {
            Camera? camera = GetComponentInParent<Camera>();
            ShotOrigin = camera != null ? camera.Transform : Transform;
        }
        if (Weapons.Count == 0) BuildArsenal();
        for (int i = 0; i < Weapons.Count; i++)
        {
            Weapons[i].Owner = this;
            Weapons[i].SetRandomSeed(101 + i);
            Weapons[i].GameObject.SetActive(false);
        }
    }

    protected override void Start()
    {
        // Registered again in case the session came up after this object; ownership is not touched,
        // because a level's event list may already have armed the player.
        Register();
        if (World.Services.Get<IKitSession>()?.Match != null) ArmLoadout();
    }

    protected override void OnEnable()
    {
        if (_pendingSwitch >= 0) SwitchTo(_pendingSwitch);
    }

    protected override void OnDisable()
    {
        // Routines stop with the object: a switch cut short is finished when the rig shows again.
        if (!Switching) return;
        Switching = false;
        _switchRoutine = null;
        _pendingSwitch = _switchTarget;
    }

    private void Register()
    {
        IKitSession? session = World.Services.Get<IKitSession>();
        if (session != null) session.PlayerArms = this;
    }

    /// <summary>Every weapon not owned, with full ammunition, nothing in hand.</summary>
    public void ClearOwnership()
    {
        for (int i = 0; i < Weapons.Count; i++)
        {
            Weapons[i].Owned = false;
            Weapons[i].FillAmmo();
        }
        PutAway();
        RecountOwned();
    }

    /// <summary>Level weapons: the secondary, the primary and number 10 owned and full; the primary goes to hand.</summary>
    public void GetLevelWeapons(int primaryWeapon, int secondaryWeapon)
    {
        EnsureArsenal();
        _armed = true;
        for (int i = 0; i < Weapons.Count; i++)
        {
            Weapons[i].Owned = false;
            Weapons[i].FillAmmo();
        }
        Own(secondaryWeapon);
        Own(primaryWeapon);
        Own(AlwaysOwnedWeapon);
        FirstWeapon = primaryWeapon;
        SecondWeapon = secondaryWeapon;
        SwitchTo(primaryWeapon);
        RecountOwned();
    }

    /// <summary>Match loadout: the profile's two weapons owned and full, the primary in hand.</summary>
    public void ArmLoadout()
    {
        IKitSession? session = World.Services.Get<IKitSession>();
        if (session == null) return;
        EnsureArsenal();
        _armed = true;
        Own(session.LoadoutPrimaryWeapon);
        Own(session.LoadoutSecondaryWeapon);
        FirstWeapon = session.LoadoutPrimaryWeapon;
        SecondWeapon = session.LoadoutSecondaryWeapon;
        SwitchTo(FirstWeapon);
        RecountOwned();
    }

    /// <summary>The player died in a match: the loadout weapon not in hand is given up and the one in hand dropped.</summary>
    public void DropLoadout()
    {
        IKitSession? session = World.Services.Get<IKitSession>();
        if (session != null)
        {
            Disown(session.LoadoutPrimaryWeapon);
            Disown(session.LoadoutSecondaryWeapon);
        }
        KitWeapon? inHand = Current;
        if (inHand != null) inHand.Owned = false;
        PutAway();
        RecountOwned();
    }

    /// <summary>Reserve of every owned weapon back to its maximum; magazines untouched.</summary>
    public void RefillAmmo()
    {
        EnsureArsenal();
        for (int i = 0; i < Weapons.Count; i++)
        {
            if (Weapons[i].Owned) Weapons[i].RefillReserve();
        }
    }

    /// <summary>Starts the switch to weapon <paramref name="index"/> (an owned one); false when it cannot.</summary>
    public bool SwitchTo(int index)
    {
        if (index < 0 || index >= Weapons.Count)
        {
            Log.Warning($"Weapon number {index} is not in the weapon list ({Weapons.Count} weapons)");
            return false;
        }
        if (!Weapons[index].Owned) return false;
        if (!GameObject.ActiveInHierarchy)
        {
            // Hidden rig: the switch runs when it first shows.
            _pendingSwitch = index;
            return true;
        }
        _pendingSwitch = -1;
        if (_switchRoutine != null) StopCoroutine(_switchRoutine);
        _switchRoutine = StartCoroutine(SwitchRoutine(index));
        return true;
    }

    /// <summary>Next (+1) or previous (-1) owned weapon after the one in hand.</summary>
    public void Cycle(int step)
    {
        if (OwnedCount == 0 || step == 0) return;
        int start = CurrentIndex < 0 ? 0 : CurrentIndex;
        for (int n = 1; n <= Weapons.Count; n++)
        {
            int i = ((start + step * n) % Weapons.Count + Weapons.Count) % Weapons.Count;
            if (Weapons[i].Owned)
            {
                if (i != CurrentIndex) SwitchTo(i);
                return;
            }
        }
    }

    /// <summary>
    /// The owned weapon a number key takes up: slot 0 the primary, 1 the secondary, 2 the melee weapon;
    /// a further slot is the next owned weapon in list order that none of those three is. -1 when the
    /// slot holds nothing owned.
    /// </summary>
    public int OwnedSlot(int slot)
    {
        int melee = OwnedMelee();
        switch (slot)
        {
            case 0: return IsOwned(FirstWeapon) ? FirstWeapon : -1;
            case 1: return SecondWeapon != FirstWeapon && IsOwned(SecondWeapon) ? SecondWeapon : -1;
            case 2: return melee;
        }
        if (slot < 0) return -1;
        int extra = slot - 3;
        for (int i = 0; i < Weapons.Count; i++)
        {
            if (!Weapons[i].Owned || i == FirstWeapon || i == SecondWeapon || i == melee) continue;
            if (extra-- == 0) return i;
        }
        return -1;
    }

    private bool IsOwned(int index) => index >= 0 && index < Weapons.Count && Weapons[index].Owned;

    /// <summary>The first owned melee weapon that is not the primary or the secondary, or -1.</summary>
    private int OwnedMelee()
    {
        for (int i = 0; i < Weapons.Count; i++)
        {
            if (Weapons[i].Owned && Weapons[i].IsMelee && i != FirstWeapon && i != SecondWeapon) return i;
        }
        return -1;
    }

    /// <summary>The number of <paramref name="weapon"/> in this manager's list, or -1 (with an error line) when it has none.</summary>
    public int NumberOf(WeaponData? weapon)
    {
        EnsureArsenal();
        int number = Numbers?.NumberOf(weapon) ?? -1;
        if (number < 0 && weapon != null) Log.Error($"Weapon '{(weapon.ResourcePath.Length > 0 ? weapon.ResourcePath : weapon.Name)}' has no number in the weapon list");
        return number;
    }

    public void RecountOwned()
    {
        int owned = 0;
        for (int i = 0; i < Weapons.Count; i++)
        {
            if (Weapons[i].Owned) owned++;
        }
        OwnedCount = owned;
    }

    /// <summary>Hides or shows the weapon in hand (death, cut-scenes).</summary>
    public void SetHandsVisible(bool visible)
    {
        _handsDown = !visible;
        KitWeapon? current = Current;
        if (current != null) current.GameObject.SetActive(visible && current.Owned);
    }

    /// <summary>Fires the weapon in hand once if it is ready; true when it went off.</summary>
    public bool Fire()
    {
        KitWeapon? weapon = Current;
        if (weapon == null || Switching || !WeaponsEnabled || _handsDown || ShotOrigin == null) return false;
        return weapon.TryFire(ShotOrigin);
    }

    public void ShowHitMarker() => _player?.ShowHitMarker();

    protected override void Update()
    {
        KitWeapon? weapon = Current;
        IKitSession? session = World.Services.Get<IKitSession>();
        IKitHud? hud = session?.Hud;
        if (weapon != null && hud != null) weapon.WriteCounters(hud);

        bool inputOn = WeaponsEnabled && _input != null && !_handsDown;
        if (inputOn)
        {
            int slot = _input!.SelectWeapon;
            if (slot >= 0)
            {
                int index = OwnedSlot(slot);
                if (index >= 0 && index != CurrentIndex) SwitchTo(index);
            }
            if (_input.WeaponStep != 0) Cycle(_input.WeaponStep);
            if (weapon != null && _input.ReloadPressed) weapon.StartReload();
            if (_input.FireHeld) Fire();
        }
        Aiming = inputOn && weapon != null && weapon.IsFirearm && !Switching && !weapon.IsReloading && _input!.AimHeld;

        SettleRecoil(session?.PlayerLook);
        PoseViewModel(weapon);
    }

    private void SettleRecoil(IKitLook? look)
    {
        if (look == null) return;
        // Settling goes on between the shots of a burst as well: each shot still kicks, but held fire
        // (and auto-shoot, which holds it while the crosshair is on an enemy) must not walk the view off
        // the target and into the sky.
        float step = RecoilRecovery * Time.DeltaTime;
        look.RecoilY = MathUtil.MoveTowards(look.RecoilY, 0f, step);
        look.RecoilX = MathUtil.MoveTowards(look.RecoilX, 0f, step * 0.5f);
    }

    private void PoseViewModel(KitWeapon? weapon)
    {
        if (weapon == null) return;
        float sinceShot = (float)Time.Time - weapon.LastShotTime;
        float kick = sinceShot < 0.1f ? (1f - sinceShot / 0.1f) : 0f;
        float swing = weapon.IsSwinging ? 0.12f : 0f;
        // A reload dips the weapon and rolls it to show the magazine side, then brings it back up.
        float reload = weapon.IsReloading ? MathF.Sin(MathF.PI * weapon.ReloadProgress) : 0f;
        Vector3 offset = ViewOffset + new Vector3(0f, -0.35f * _lower - 0.14f * reload, -0.05f * kick + swing);
        if (Aiming) offset.X = 0f;
        weapon.Transform.LocalPosition = offset;
        weapon.Transform.LocalEulerAngles = new Vector3(-4f * kick - 25f * _lower + 18f * reload, weapon.IsSwinging ? -35f : 0f, -30f * reload);
    }

    private IEnumerator SwitchRoutine(int index)
    {
        Switching = true;
        _switchTarget = index;
        KitWeapon? old = Current;
        if (old != null && old.GameObject.ActiveSelf && CurrentIndex != index)
        {
            old.Interrupt();
            for (float t = 0f; t < SwitchTime; t += Time.DeltaTime)
            {
                _lower = t / SwitchTime;
                yield return null;
            }
            old.GameObject.SetActive(false);
        }
        _lower = 1f;
        CurrentIndex = index;
        KitWeapon weapon = Weapons[index];
        weapon.GameObject.SetActive(!_handsDown);
        ReadyWeapon(weapon);
        for (float t = 0f; t < SwitchTime; t += Time.DeltaTime)
        {
            _lower = 1f - t / SwitchTime;
            yield return null;
        }
        _lower = 0f;
        Switching = false;
        _switchRoutine = null;
    }

    /// <summary>A weapon comes to hand: the display shows the ammo panel for a firearm only.</summary>
    private void ReadyWeapon(KitWeapon weapon)
    {
        IKitHud? hud = World.Services.Get<IKitSession>()?.Hud;
        if (hud == null) return;
        bool display = _player == null || _player.AmmoDisplayEnabled;
        hud.AmmoObjStatus(display && weapon.IsFirearm);
        weapon.WriteCounters(hud);
    }

    private void PutAway()
    {
        if (_switchRoutine != null) StopCoroutine(_switchRoutine);
        _switchRoutine = null;
        Switching = false;
        KitWeapon? current = Current;
        if (current != null)
        {
            current.Interrupt();
            current.GameObject.SetActive(false);
        }
        CurrentIndex = -1;
    }

    private void Own(int index)
    {
        if (index < 0 || index >= Weapons.Count)
        {
            Log.Error($"Weapon number {index} is not in the weapon list ({Weapons.Count} weapons); the player does not get it");
            return;
        }
        Weapons[index].Owned = true;
        Weapons[index].FillAmmo();
    }

    private void Disown(int index)
    {
        if (index >= 0 && index < Weapons.Count) Weapons[index].Owned = false;
    }

    /// <summary>One weapon object per number, so list index and weapon number stay the same thing.</summary>
    private void BuildArsenal()
    {
        Numbers ??= WeaponNumbers.Load(World);
        if (Numbers == null)
        {
            Log.Error($"No weapon list at '{WeaponNumbers.DefaultPath}': the player has no weapons");
            return;
        }
        for (int i = 0; i < Numbers.Count; i++)
        {
            WeaponData? data = Numbers.Weapons[i];
            GameObject go = World.CreateGameObject($"Weapon {i} {data?.Name}", ViewRoot);
            go.Transform.LocalPosition = ViewOffset;
            KitWeapon weapon = go.AddComponent<KitWeapon>();
            if (data == null)
            {
                // A hole in the list still takes its number: empty hands, so the numbers after it keep their weapons.
                Log.Error($"Weapon number {i} of '{Numbers.ResourcePath}' names no weapon");
                weapon.DisplayName = "";
                weapon.Kind = WeaponKind.Unarmed;
            }
            else
            {
                data.ApplyTo(weapon);
            }
            weapon.MuzzleFlash = KitWeaponModels.Build(World, go, data?.Model ?? weapon.Kind);
            Weapons.Add(weapon);
        }
    }
}
