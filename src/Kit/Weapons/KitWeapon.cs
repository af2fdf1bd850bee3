using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Routines;
using Kit.Common;
using Kit.Effects;
using Kit.Npc;
using Kit.Seams;

namespace Kit.Weapons;

/// <summary>
/// One weapon of the player: hit-scan shots with spread, a magazine and a reserve, reload, recoil
/// into the look, muzzle flash, sounds and impacts. A melee weapon (swing delay above 0) hits
/// what is in reach a moment after the swing and uses no ammunition.
/// </summary>
public class KitWeapon : Component
{
    public string DisplayName = "Weapon";
    public WeaponKind Kind = WeaponKind.Rifle;

    public float Damage = 25f;
    public float Range = 150f;

    /// <summary>Shots per second.</summary>
    public float FireRate = 8f;

    /// <summary>Rays per shot (a shotgun's pellets).</summary>
    public int Pellets = 1;

    /// <summary>Cone half-angle of the spread in degrees, from the hip and while aiming.</summary>
    public float HipSpread = 2.5f;
    public float AimSpread = 0.6f;

    public int MagazineSize = 30;
    public int MaxReserve = 120;
    public float ReloadTime = 1.8f;

    /// <summary>Kick in degrees added to the look per shot: up, and at most this far to either side.</summary>
    public float RecoilUp = 1.2f;
    public float RecoilSide = 0.4f;

    /// <summary>Field of view while aiming down the sights.</summary>
    public float AimFieldOfView = 45f;

    /// <summary>Multiplies the look sensitivity while aiming with this weapon.</summary>
    public float ZoomSensitivityFactor = 0.6f;

    /// <summary>Above 0 for a melee weapon: seconds between the swing and the hit.</summary>
    public float MeleeSwingDelay;

    /// <summary>Push given to loose bodies that a shot hits.</summary>
    public float ImpactForce = 2f;

    /// <summary>How far soldiers hear the shot.</summary>
    public float HearingRange = 40f;

    public AudioClip? FireSound;
    public AudioClip? ReloadSound;
    public AudioClip? EmptySound;

    /// <summary>Lit for a moment at each shot; optional.</summary>
    public GameObject? MuzzleFlash;

    public int Magazine;
    public int Reserve;
    public bool Owned;

    private float _nextShotTime;
    private float _flashOffTime;
    private float _reloadStart;
    private Random _random = new(17);
    private readonly List<RaycastHit> _hits = new(16);

    public bool IsMelee => MeleeSwingDelay > 0f;
    public bool IsUnarmed => Kind == WeaponKind.Unarmed;

    /// <summary>A firearm shows the ammo panel; melee and empty hands do not.</summary>
    public bool IsFirearm => !IsUnarmed && !IsMelee;

    public bool IsReloading { get; private set; }

    /// <summary>0 to 1 through the reload under way; 0 when none is.</summary>
    public float ReloadProgress => IsReloading && ReloadTime > 0f ? Math.Clamp(((float)Time.Time - _reloadStart) / ReloadTime, 0f, 1f) : 0f;
    public bool IsSwinging { get; private set; }

    /// <summary>The manager this weapon belongs to; set when the manager gathers its list.</summary>
    public KitWeapons? Owner { get; internal set; }

    /// <summary>Game time of the last shot or swing, for the view model's kick.</summary>
    public float LastShotTime { get; private set; } = -10f;

    /// <summary>Magazine full and reserve full.</summary>
    public void FillAmmo()
    {
        Magazine = MagazineSize;
        Reserve = MaxReserve;
    }

    public void RefillReserve() => Reserve = MaxReserve;

    public void SetRandomSeed(int seed) => _random = new Random(seed);

    /// <summary>True when a trigger pull now would fire (rate, reload and swing allow it).</summary>
    public bool Ready => (float)Time.Time >= _nextShotTime && !IsReloading && !IsSwinging;

    /// <summary>
    /// One pull of the trigger from <paramref name="origin"/> along <paramref name="forward"/>.
    /// Returns true when a shot (or a swing) went off.
    /// </summary>
    public bool TryFire(Transform origin)
    {
        if (IsUnarmed || !Ready) return false;
        if (IsMelee)
        {
            _nextShotTime = (float)Time.Time + 1f / MathF.Max(0.1f, FireRate);
            LastShotTime = (float)Time.Time;
            StartCoroutine(Swing(origin));
            return true;
        }
        if (Magazine <= 0)
        {
            _nextShotTime = (float)Time.Time + 0.3f;
            Play(EmptySound ?? KitSounds.For(World).Empty);
            if (Reserve > 0) StartReload();
            return false;
        }

        Magazine--;
        _nextShotTime = (float)Time.Time + 1f / MathF.Max(0.1f, FireRate);
        LastShotTime = (float)Time.Time;
        bool aiming = Owner != null && Owner.Aiming;
        float spread = aiming ? AimSpread : HipSpread;
        bool marked = false;
        for (int i = 0; i < Math.Max(1, Pellets); i++)
        {
            marked |= Shoot(origin, SpreadDirection(origin, spread));
        }
        if (marked) Owner?.ShowHitMarker();

        AddRecoil();
        Play(FireSound ?? DefaultFireSound());
        Flash();
        KitNpcAi.AlertShot(World, origin.Position, HearingRange);
        if (Magazine == 0 && Reserve > 0) StartReload();
        return true;
    }

    /// <summary>Adds this weapon's kick to the look's pending recoil.</summary>
    public void AddRecoil()
    {
        IKitLook? look = World.Services.Get<IKitSession>()?.PlayerLook;
        if (look == null) return;
        look.RecoilY += RecoilUp;
        look.RecoilX += RecoilSide * (float)(_random.NextDouble() * 2.0 - 1.0);
    }

    public bool StartReload()
    {
        if (IsReloading || !IsFirearm || Magazine >= MagazineSize || Reserve <= 0) return false;
        StartCoroutine(Reload());
        return true;
    }

    /// <summary>Breaks off a reload or swing (weapon put away).</summary>
    public void Interrupt()
    {
        StopAllCoroutines();
        IsReloading = false;
        IsSwinging = false;
        if (MuzzleFlash != null) MuzzleFlash.SetActive(false);
    }

    /// <summary>The ammunition counters of the display follow the weapon in hand.</summary>
    public void WriteCounters(IKitHud hud)
    {
        hud.Ammo = Magazine;
        hud.TotalAmmo = Reserve;
    }

    protected override void Update()
    {
        if (MuzzleFlash != null && MuzzleFlash.ActiveSelf && (float)Time.Time >= _flashOffTime) MuzzleFlash.SetActive(false);
    }

    protected override void OnDisable() => Interrupt();

    private IEnumerator Reload()
    {
        IsReloading = true;
        _reloadStart = (float)Time.Time;
        Play(ReloadSound ?? KitSounds.For(World).Reload);
        yield return new WaitForSeconds(ReloadTime);
        int moved = Math.Min(MagazineSize - Magazine, Reserve);
        Magazine += moved;
        Reserve -= moved;
        IsReloading = false;
    }

    private IEnumerator Swing(Transform origin)
    {
        IsSwinging = true;
        Play(FireSound ?? KitSounds.For(World).Swing);
        yield return new WaitForSeconds(MeleeSwingDelay);
        IsSwinging = false;
        if (Shoot(origin, origin.Forward)) Owner?.ShowHitMarker();
    }

    /// <summary>One ray; true when it hit something that took damage.</summary>
    private bool Shoot(Transform origin, Vector3 direction)
    {
        if (!KitRays.NearestHit(World, origin.Position, direction, Range, Owner?.PlayerRoot, _hits, out RaycastHit hit)) return false;
        hit.Rigidbody?.AddForce(direction * ImpactForce, ForceMode.Impulse);
        bool flesh = hit.GameObject.Tag == "Flesh" || hit.GameObject.GetComponentInParent<KitDamage>() != null;
        if (!IsMelee) KitEffects.SpawnImpact(World, hit.Point, hit.Normal, flesh ? KitEffects.Blood : KitEffects.Dust);
        return KitHitRules.ApplyPlayerHit(hit.Collider, Damage);
    }


    private Vector3 SpreadDirection(Transform origin, float spreadDegrees)
    {
        Vector3 forward = origin.Forward;
        if (spreadDegrees <= 0f) return forward;
        double angle = _random.NextDouble() * Math.PI * 2.0;
        double radius = Math.Sqrt(_random.NextDouble());
        float t = MathF.Tan(spreadDegrees * MathF.PI / 180f);
        Vector3 d = forward + origin.Right * (float)(Math.Cos(angle) * radius) * t + origin.Up * (float)(Math.Sin(angle) * radius) * t;
        return Vector3.Normalize(d);
    }

    private void Flash()
    {
        if (MuzzleFlash == null) return;
        MuzzleFlash.SetActive(true);
        MuzzleFlash.Transform.LocalEulerAngles = new Vector3(0f, 0f, (float)_random.NextDouble() * 360f);
        _flashOffTime = (float)Time.Time + 0.05f;
    }

    private void Play(AudioClip? clip)
    {
        if (clip != null) Owner?.Audio?.PlayOneShot(clip);
    }

    private AudioClip? DefaultFireSound() => Kind switch
    {
        WeaponKind.Pistol or WeaponKind.Revolver or WeaponKind.Smg => KitSounds.For(World).Pistol,
        WeaponKind.Shotgun => KitSounds.For(World).Shotgun,
        _ => KitSounds.For(World).Rifle,
    };
}
