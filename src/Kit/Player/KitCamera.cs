using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Kit.Common;
using Kit.Npc;
using Kit.Seams;
using Kit.Weapons;

namespace Kit.Player;

/// <summary>
/// The player's camera control, on the camera object: auto-shoot that presses fire while the
/// crosshair rests on an enemy (tinting the crosshair), the zoom and slower look while aiming, and
/// a little head bob while walking.
/// </summary>
public class KitCamera : Component
{
    public const string FleshTag = "Flesh";

    /// <summary>How far auto-shoot looks along the view.</summary>
    public float AutoShootRange = 100f;

    public float NormalFieldOfView = 65f;

    /// <summary>Field of view change per second while zooming in and out.</summary>
    public float ZoomSpeed = 160f;

    public float BobAmount = 0.035f;

    /// <summary>Bob cycles per metre walked.</summary>
    public float BobFrequency = 0.9f;

    public Color EnemyTint = new(1f, 0.15f, 0.1f);
    public Color AllyTint = new(0.2f, 1f, 0.3f);

    private Camera? _camera;
    private KitPlayer? _player;
    private KitWalker? _walker;
    private KitWeapons? _weapons;
    private readonly List<RaycastHit> _hits = new(16);
    private Vector3 _restPosition;
    private float _bobPhase;
    private float _bobWeight;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        _player = GetComponentInParent<KitPlayer>();
        _walker = GetComponentInParent<KitWalker>();
        _restPosition = Transform.LocalPosition;
        if (_camera != null) _camera.FieldOfView = NormalFieldOfView;
    }

    protected override void Update()
    {
        IKitSession? session = World.Services.Get<IKitSession>();
        if (session == null || session.IsPaused) return;
        _weapons ??= _player?.Weapons ?? GetComponentInChildren<KitWeapons>();
        if (session.AutoShoot && session.Hud != null) AutoShoot(session.Hud, session.PlayerController ?? _player);
        Zoom(session.PlayerLook);
        HeadBob();
    }

    /// <summary>One frame of auto-shoot: a ray along the view decides whether fire is pressed or let go.</summary>
    public void AutoShoot(IKitHud hud, KitPlayer? player)
    {
        if (!KitRays.NearestHit(World, Transform.Position, Transform.Forward, AutoShootRange, _player?.Transform, _hits, out RaycastHit hit)) return;
        if (hit.GameObject.Tag == FleshTag)
        {
            KitNpcAi? npc = hit.GameObject.GetComponentInParent<KitNpcAi>();
            if (npc == null) return;
            if (npc.Faction == KitFactions.PlayerEnemies)
            {
                Tint(player, EnemyTint);
                hud.PressFire(true);
                hud.Gunfire = 2;
            }
            else if (npc.Faction == KitFactions.PlayerSide)
            {
                hud.PressFire(false);
                Tint(player, AllyTint);
            }
            return;
        }
        if (hud.Gunfire == 2 || (hud.Gunfire == 1 && !hud.Autofire)) hud.PressFire(false);
    }

    private static void Tint(KitPlayer? player, Color color)
    {
        if (player?.Crosshair != null) player.Crosshair.Color = color;
    }


    /// <summary>Aiming narrows the view and slows the look by the weapon's zoom factor, from the next frame.</summary>
    private void Zoom(IKitLook? look)
    {
        KitWeapon? weapon = _weapons?.Current;
        bool aiming = _weapons != null && _weapons.Aiming && weapon != null;
        if (look != null) look.SensitivityAmt = aiming ? look.Sensitivity * weapon!.ZoomSensitivityFactor : look.Sensitivity;
        if (_camera == null) return;
        float target = aiming ? weapon!.AimFieldOfView : NormalFieldOfView;
        _camera.FieldOfView = MathUtil.MoveTowards(_camera.FieldOfView, target, ZoomSpeed * Time.UnscaledDeltaTime);
    }

    private void HeadBob()
    {
        if (_walker == null) return;
        float speed = _walker.Grounded ? _walker.HorizontalSpeed : 0f;
        _bobWeight = MathUtil.MoveTowards(_bobWeight, speed > 0.5f ? 1f : 0f, 4f * Time.DeltaTime);
        _bobPhase += speed * BobFrequency * Time.DeltaTime * MathF.PI * 2f;
        if (_bobPhase > MathF.PI * 4f) _bobPhase -= MathF.PI * 4f;
        float amount = BobAmount * _bobWeight * (_weapons != null && _weapons.Aiming ? 0.3f : 1f);
        Transform.LocalPosition = _restPosition + new Vector3(MathF.Cos(_bobPhase * 0.5f) * amount * 0.5f, MathF.Abs(MathF.Sin(_bobPhase * 0.5f)) * amount, 0f);
    }
}
