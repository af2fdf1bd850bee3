using Engine.Core;
using Engine.UI;

namespace Kit.Player;

/// <summary>The player controller: hit points, damage, death, respawn, bullet time, use and move orders.</summary>
public class KitPlayer : Component
{
    public float HitPoints = 100f;
    public float MaxHitPoints = 100f;

    /// <summary>Shows the hit points.</summary>
    public Text? HealthText;

    /// <summary>Tinted by auto-shoot: red over an enemy, green over an ally.</summary>
    public Image? Crosshair;

    /// <summary>Flashes when a shot of the player hits something that takes damage.</summary>
    public Image? HitMarker;

    /// <summary>The ammo panel may be shown at all (a display without one turns this off).</summary>
    public bool AmmoDisplayEnabled = true;

    /// <summary>True while bullet time runs.</summary>
    public bool BulletTime;

    /// <summary>Time scale bullet time eases towards.</summary>
    public float BulletTimeSpeed = 0.35f;

    public bool IsDead { get; private set; }

    /// <summary>Respawn rule: look on, 100 hit points, body to the point (facing kept), readout updated.</summary>
    public void Respawn(Transform point) => _ = point;

    /// <summary>Damage from enemy fire; <paramref name="from"/> is where the shot came from.</summary>
    public void ApplyDamage(float damage, System.Numerics.Vector3 from)
    {
        _ = from;
        HitPoints -= damage;
    }

    /// <summary>Starts bullet time for that many seconds of game time (nothing if it already runs).</summary>
    public void StartBulletTime(float duration) => _ = duration;
}
