using Engine.Core;
using Engine.Events;

namespace Kit.Npc;

/// <summary>A soldier's hit points and death.</summary>
public class KitDamage : Component
{
    public float HitPoints = 100f;

    /// <summary>Added to the session score when this soldier dies.</summary>
    public int scoreOnDeath = 1;

    /// <summary>The bot's index in its match team.</summary>
    public int tdmIndex;

    /// <summary>True for a bot of the player's match team.</summary>
    public bool tdmIsPlayerSoldier;

    /// <summary>Run once at death (match soldiers bind their match death handling here).</summary>
    public EventList OnDeath = new();

    public bool IsDead => HitPoints <= 0f;

    public void ApplyDamage(float damage, bool byPlayer) => HitPoints -= byPlayer ? damage : damage;

    /// <summary>Match death handling; nothing outside a match.</summary>
    public void TdmDeathHandling() { }
}
