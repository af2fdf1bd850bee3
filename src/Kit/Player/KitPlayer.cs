using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Kit.Common;
using Kit.Effects;
using Kit.Seams;
using Kit.Weapons;

namespace Kit.Player;

/// <summary>
/// The player controller: hit points and their readout, damage with a hit direction, death and
/// respawn, bullet time, the use action, move orders for allies, and holding still while the
/// game is paused.
/// </summary>
[RequireComponent(typeof(KitInput))]
public class KitPlayer : Component
{
    public const string UsableTag = "Usable";
    public const string ActivateMessage = "ActivateObject";

    public float HitPoints = 100f;
    public float MaxHitPoints = 100f;

    /// <summary>Shows the hit points.</summary>
    public Text? HealthText;

    /// <summary>Tinted by auto-shoot: red over an enemy, green over an ally.</summary>
    public Image? Crosshair;

    /// <summary>Flashes when a shot of the player hits something that takes damage.</summary>
    public Image? HitMarker;

    /// <summary>The display shows an ammo panel at all (a display without one turns this off).</summary>
    public bool AmmoDisplayEnabled = true;

    /// <summary>The camera; the player's first camera below it when unset.</summary>
    public Transform? View;

    public AudioClip? DeathSound;
    public AudioClip? PainSound;

    /// <summary>Seconds of the fade to black at death.</summary>
    public float DeathFadeTime = 1.2f;

    /// <summary>Seconds the view stays black before the overlay goes.</summary>
    public float BlackHoldTime = 1f;

    /// <summary>True while bullet time runs.</summary>
    public bool BulletTime;

    /// <summary>Time scale bullet time eases towards.</summary>
    public float BulletTimeSpeed = 0.35f;

    /// <summary>Time scale change per real second while easing in and out of bullet time.</summary>
    public float BulletTimeEase = 2.5f;

    /// <summary>How far the use action reaches.</summary>
    public float UseReach = 3f;

    /// <summary>How far a move order can point.</summary>
    public float MoveOrderReach = 500f;

    /// <summary>Least seconds between two move orders.</summary>
    public float MoveOrderInterval = 0.5f;

    /// <summary>Seconds the hit marker stays up.</summary>
    public float HitMarkerTime = 0.15f;

    /// <summary>Seconds without being hurt before hit points start to come back.</summary>
    public float RegenDelay = 5f;

    /// <summary>Hit points regained per second after <see cref="RegenDelay"/>; 0 turns regeneration off.</summary>
    public float RegenPerSecond = 8f;

    private KitInput _input = null!;
    private KitWalker? _walker;
    private KitWeapons? _weapons;
    private AudioSource _audio = null!;
    private KitScreenFade _fade = null!;
    private KitHitIndicator _indicator = null!;
    private Coroutine? _fadeRoutine;
    private readonly List<RaycastHit> _hits = new(16);
    private int _shownHitPoints = int.MinValue;
    private float _lastHurtTime = -100f;
    private static readonly string?[] HitPointTexts = new string?[1000];
    private float _hitMarkerUntil;
    private bool _easingTime;
    private bool _pausedHere;
    private float _lastOrderTime = -100f;
    private readonly Random _random = new(7);

    public bool IsDead { get; private set; }

    /// <summary>Set when a move order is asked for (use pressed, or a display button); cleared when one is given.</summary>
    public bool PickUpButtonState { get; set; }

    /// <summary>Game time of the last move order.</summary>
    public float LastMoveOrderTime => _lastOrderTime;

    public KitScreenFade ScreenFade => _fade;
    public KitHitIndicator HitIndicator => _indicator;
    public KitWeapons? Weapons => _weapons ??= GetComponentInChildren<KitWeapons>();

    protected override void Awake()
    {
        _input = GetComponent<KitInput>()!;
        _walker = GetComponent<KitWalker>();
        _audio = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        _audio.PlayOnAwake = false;
        _audio.SpatialBlend = 0f;
        _fade = GetComponent<KitScreenFade>() ?? AddComponent<KitScreenFade>();
        _indicator = GetComponent<KitHitIndicator>() ?? AddComponent<KitHitIndicator>();
        if (View == null)
        {
            Camera? camera = GetComponentInChildren<Camera>(true);
            View = camera != null ? camera.Transform : Transform;
        }
    }

    protected override void Start()
    {
        _weapons ??= GetComponentInChildren<KitWeapons>(true);
        if (HitMarker != null) HitMarker.GameObject.SetActive(false);
        ShowHitPoints();
    }

    protected override void Update()
    {
        IKitSession? session = World.Services.Get<IKitSession>();
        if (HandlePause(session != null && session.IsPaused)) return;

        EaseTimeScale();
        if (HitMarker != null && HitMarker.GameObject.ActiveSelf && (float)Time.Time >= _hitMarkerUntil) HitMarker.GameObject.SetActive(false);
        if (IsDead)
        {
            if (WholeHitPoints != _shownHitPoints) ShowHitPoints();
            return;
        }
        Regenerate();
        if (WholeHitPoints != _shownHitPoints) ShowHitPoints();

        if (_input.UsePressed && !TryUse()) PickUpButtonState = true;
        if (!_input.UseHeld) PickUpButtonState = false;
        if (_input.UseHeld && PickUpButtonState) TryMoveOrder(session?.NpcRegistry);
    }

    protected override void OnDestroy()
    {
        // A player taken away in bullet time must not leave the world slowed.
        if (_easingTime) Time.TimeScale = 1f;
    }

    // --- Damage, death and respawn ------------------------------------------------------------

    /// <summary>Damage from enemy fire or a blast; <paramref name="from"/> is where it came from.</summary>
    public void ApplyDamage(float damage, Vector3 from)
    {
        if (IsDead || damage <= 0f) return;
        HitPoints -= damage;
        _lastHurtTime = (float)Time.Time;
        ShowHitPoints();
        if (View != null) _indicator.Show(View, from);
        if (HitPoints <= 0f)
        {
            HitPoints = 0f;
            ShowHitPoints();
            Die();
            return;
        }
        if ((PainSound ?? KitSounds.For(World).Pain) is { } pain) _audio.PlayOneShot(pain, 0.8f);
    }

    /// <summary>
    /// The player's death, in its fixed order: sound and fade to black, the death count, then the
    /// match branch, the campaign branch, or nothing more.
    /// </summary>
    public void Die()
    {
        if (IsDead) return;
        IsDead = true;
        Log.Info("The player was killed.");
        SetControls(false);
        IKitSession? session = World.Services.Get<IKitSession>();
        IKitMatch? match = session?.Match;

        if ((DeathSound ?? KitSounds.For(World).PlayerDeath) is { } death) _audio.PlayOneShot(death);
        StopFades();
        _fadeRoutine = StartCoroutine(DeathFade(match != null));

        session?.AddPlayerDeath();

        if (match != null)
        {
            match.AddTeamBPoint();
            Weapons?.DropLoadout();
            return;
        }
        if (session != null && session.IsCampaignLevel)
        {
            session.ShowLevelFail(0.5f);
            IKitNpcRegistry? registry = session.NpcRegistry;
            if (registry != null) StartCoroutine(registry.DisableFighting());
        }
    }

    /// <summary>Respawn rule: the look on again, 100 hit points shown, the body at the point, facing kept.</summary>
    public void Respawn(Transform point) => Respawn(point.Position);

    public void Respawn(Vector3 position)
    {
        IKitLook? look = World.Services.Get<IKitSession>()?.PlayerLook;
        if (look != null) look.Enabled = true;
        HitPoints = 100f;
        MoveBody(position);
        ShowHitPoints();
        if (look != null) look.PlayerMovedTime = (float)Time.Time;
        IsDead = false;
        SetControls(true);
    }

    private void MoveBody(Vector3 position)
    {
        if (_walker != null) _walker.Teleport(position);
        else Transform.Position = position;
    }

    public void StopFades()
    {
        if (_fadeRoutine != null) StopCoroutine(_fadeRoutine);
        _fadeRoutine = null;
    }

    private IEnumerator DeathFade(bool respawnInMatch)
    {
        yield return _fade.FadeOut(DeathFadeTime);
        if (respawnInMatch) RespawnInMatch();
        yield return new WaitForSeconds(BlackHoldTime);
        _fade.Hide();
        _fadeRoutine = null;
    }

    private void RespawnInMatch()
    {
        IKitMatch? match = World.Services.Get<IKitSession>()?.Match;
        IReadOnlyList<Transform>? points = match?.PlayerSpawnPoints;
        Vector3 at = Transform.Position;
        if (points != null && points.Count > 0) at = points[_random.Next(points.Count)].Position;
        else Log.Warning("The match has no player spawn points; the player comes back where they fell");
        Respawn(at);
        Weapons?.ArmLoadout();
    }

    private void SetControls(bool on)
    {
        _input.InputEnabled = on;
        if (_walker != null) _walker.MovementEnabled = on;
        KitWeapons? weapons = Weapons;
        if (weapons != null)
        {
            weapons.WeaponsEnabled = on;
            weapons.SetHandsVisible(on);
        }
    }

    /// <summary>Out of the fight for a while, the player gets back on their feet: cover pays.</summary>
    private void Regenerate()
    {
        if (RegenPerSecond <= 0f || HitPoints >= MaxHitPoints || (float)Time.Time - _lastHurtTime < RegenDelay) return;
        HitPoints = MathF.Min(MaxHitPoints, HitPoints + RegenPerSecond * Time.DeltaTime);
    }

    private int WholeHitPoints => (int)MathF.Ceiling(MathF.Max(0f, HitPoints));

    private void ShowHitPoints()
    {
        int whole = WholeHitPoints;
        _shownHitPoints = whole;
        if (HealthText == null) return;
        // Regeneration changes the figure several times a second: the texts are made once.
        HealthText.Value = whole < HitPointTexts.Length
            ? HitPointTexts[whole] ??= whole.ToString(CultureInfo.InvariantCulture)
            : whole.ToString(CultureInfo.InvariantCulture);
    }

    // --- Hit marker ---------------------------------------------------------------------------

    public void ShowHitMarker()
    {
        _hitMarkerUntil = (float)Time.Time + HitMarkerTime;
        if (HitMarker != null) HitMarker.GameObject.SetActive(true);
        if (KitSounds.For(World).Hit is { } hit) _audio.PlayOneShot(hit, 0.6f);
    }

    public bool HitMarkerShown => (float)Time.Time < _hitMarkerUntil;

    // --- Bullet time ----------------------------------------------------------------------------

    /// <summary>Starts bullet time for that many seconds of game time (nothing if it already runs).</summary>
    public void StartBulletTime(float duration) => StartCoroutine(BulletTimeRoutine(duration));

    /// <summary>Sets the flag, checks every 0.1 s of game time whether the time is up, then clears it.</summary>
    public IEnumerator BulletTimeRoutine(float duration)
    {
        if (BulletTime) yield break;
        BulletTime = true;
        float started = (float)Time.Time;
        while ((float)Time.Time - started < duration) yield return new WaitForSeconds(0.1f);
        BulletTime = false;
    }

    private void EaseTimeScale()
    {
        if (BulletTime) _easingTime = true;
        if (!_easingTime) return;
        float target = BulletTime ? BulletTimeSpeed : 1f;
        Time.TimeScale = MathUtil.MoveTowards(Time.TimeScale, target, BulletTimeEase * Time.UnscaledDeltaTime);
        if (!BulletTime && Time.TimeScale == 1f) _easingTime = false;
    }

    // --- Pause ----------------------------------------------------------------------------------

    /// <summary>While paused the player takes no input and lets go of the mouse. True while paused.</summary>
    private bool HandlePause(bool paused)
    {
        if (paused == _pausedHere) return paused;
        _pausedHere = paused;
        if (paused)
        {
            SetControls(false);
            World.Input.CursorLocked = false;
        }
        else if (!IsDead)
        {
            SetControls(true);
        }
        return paused;
    }

    // --- Use and move orders ------------------------------------------------------------------

    /// <summary>Use action: the "Usable" object in reach under the crosshair gets "ActivateObject" sent upwards.</summary>
    public bool TryUse()
    {
        if (View == null) return false;
        World.Physics.RaycastAll(View.Position, View.Forward, _hits, UseReach, LayerMask.DefaultRaycastLayers, includeTriggers: true);
        GameObject? target = null;
        for (int i = 0; i < _hits.Count; i++)
        {
            RaycastHit hit = _hits[i];
            if (KitRays.IsUnder(hit.Transform, Transform)) continue;
            if (hit.GameObject.Tag == UsableTag)
            {
                target = hit.GameObject;
                break;
            }
            if (!hit.Collider.IsTrigger) break;
        }
        _hits.Clear();
        if (target == null) return false;
        target.SendMessageUpwards(ActivateMessage);
        return true;
    }

    /// <summary>Move order: the point under the crosshair on the default layer, at most every half second.</summary>
    public bool TryMoveOrder(IKitNpcRegistry? registry)
    {
        if (registry == null || View == null) return false;
        if ((float)Time.Time - _lastOrderTime < MoveOrderInterval) return false;
        if (!KitRays.NearestHit(World, View.Position, View.Forward, MoveOrderReach, Transform, _hits, out RaycastHit hit, 1 << 0)) return false;
        registry.MoveFolowingNpcs(hit.Point);
        _lastOrderTime = (float)Time.Time;
        PickUpButtonState = false;
        return true;
    }

}
