using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Events;
using Engine.Navigation;
using Engine.Physics;
using Kit.Effects;
using Kit.Seams;

namespace Kit.Npc;

/// <summary>
/// A soldier's hit points and death. The death runs once, in a fixed order: the score (or the
/// match's team point), the on-death list, the player's kill in a match, then the body falls and
/// the soldier leaves the registry.
/// </summary>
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

    /// <summary>Runs the match death handling from the death path itself instead of from <see cref="OnDeath"/>.</summary>
    public bool CallMatchDeathHandling;

    /// <summary>Falls as a loose body pushed by the last hit instead of tipping over in place.</summary>
    public bool RagdollDeath;

    /// <summary>Damage multiplier for hits on a collider named "Head".</summary>
    public float HeadshotMultiplier = 2.5f;

    /// <summary>Seconds the body lies before it is removed; 0 keeps it.</summary>
    public float RemoveBodyAfter = 10f;

    public AudioClip? DeathSound;

    /// <summary>Where a flying attacker aims on this soldier (its chest); the body's origin when unset.</summary>
    public GameObject? DogLookpoint;

    /// <summary>Seconds after it starts in which the soldier takes no damage: a body that just came in is not shot in the doorway.</summary>
    public float SpawnProtection;

    private KitNpcAi? _ai;
    private float _deathPush;
    private float _protectedUntil = float.NegativeInfinity;
    private AudioSource? _audio;

    public bool IsDead => HitPoints <= 0f;

    /// <summary>The last hit's direction, for the ragdoll push.</summary>
    public Vector3 LastHitDirection { get; set; }

    protected override void Awake()
    {
        _ai = GetComponent<KitNpcAi>();
        _audio = GetComponent<AudioSource>();
        if (SpawnProtection > 0f) _protectedUntil = (float)Time.Time + SpawnProtection;
    }

    /// <summary>True while a fresh body shrugs off damage.</summary>
    public bool IsProtected => (float)Time.Time < _protectedUntil;

    public float HitZoneMultiplier(Collider collider) => collider.GameObject.Name == "Head" ? HeadshotMultiplier : 1f;

    /// <summary>Damage not dealt by the player (other soldiers, blasts); also the "ApplyDamage" message.</summary>
    public void ApplyDamage(float damage) => ApplyDamage(damage, false);

    /// <summary>
    /// Takes the damage. Once the hit points are at 0 or below nothing more happens: the soldier
    /// dies once and scores once.
    /// </summary>
    public void ApplyDamage(float damage, bool byPlayer)
    {
        if (IsDead || !Enabled || IsProtected) return;
        HitPoints -= damage;
        if (HitPoints > 0f)
        {
            if (byPlayer && _ai != null) _ai.Hear(World.Services.Get<IKitSession>()?.PlayerObject?.Transform.Position ?? Transform.Position);
            return;
        }

        IKitSession? session = World.Services.Get<IKitSession>();
        IKitMatch? match = session?.Match;
        int faction = _ai != null ? _ai.Faction : 0;
        if (match != null && faction == KitFactions.PlayerEnemies) match.AddTeamAPoint();
        else session?.IncrementScore(scoreOnDeath);

        OnDeath.Invoke();
        if (CallMatchDeathHandling) TdmDeathHandling();

        if (byPlayer && match != null) match.AddPlayerKill();

        Die();
    }

    /// <summary>
    /// A hit from something other than a gun, with where it came from and a push: a zero
    /// <paramref name="attackDir"/> pushes away from <paramref name="attackerPos"/>. A living body
    /// in <paramref name="hitBody"/> takes the push at once; a soldier it kills is thrown over backwards.
    /// </summary>
    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, Rigidbody? hitBody, float bodyForce)
    {
        _ = attacker;
        _ = isExplosion;
        if (IsDead || !Enabled || IsProtected) return;
        Vector3 direction = attackDir.LengthSquared() > 0f ? attackDir : Transform.Position - attackerPos;
        direction.Y = 0f;
        if (direction.LengthSquared() > 1e-6f) LastHitDirection = Vector3.Normalize(direction);
        if (bodyForce > 0f) _deathPush = bodyForce;
        ApplyDamage(damage, isPlayer);
        if (hitBody != null && hitBody.IsAlive && !hitBody.IsKinematic && bodyForce > 0f) hitBody.AddForce(LastHitDirection * bodyForce, ForceMode.Impulse);
    }

    /// <summary>
    /// Match death handling, bound to the on-death list of match soldiers: the bot's record and the
    /// opposing one of the same index, team B's point for a team A bot, and a new body at once.
    /// Nothing outside a match.
    /// </summary>
    public void TdmDeathHandling()
    {
        IKitMatch? match = World.Services.Get<IKitSession>()?.Match;
        if (match == null) return;
        match.CountSoldierDeath(tdmIsPlayerSoldier, tdmIndex);
        if (tdmIsPlayerSoldier) match.AddTeamBPoint();
        match.RespawnSoldier(tdmIsPlayerSoldier, tdmIndex);
    }

    private void Die()
    {
        AudioClip? clip = DeathSound ?? KitSounds.For(World).SoldierDeath;
        if (clip != null && _audio != null) _audio.PlayOneShot(clip);
        else if (clip != null) KitEffects.PlayAt(World, clip, Transform.Position, 1f);
        _ai?.LeaveRegistry();
        _ai?.OnDeath();

        KitNpcAttack? attack = GetComponent<KitNpcAttack>();
        if (attack != null) attack.Enabled = false;
        NavMeshAgent? agent = GetComponent<NavMeshAgent>();
        if (agent != null) agent.Enabled = false;
        UntagBody();

        if (RagdollDeath) FallLoose();
        else if (_deathPush > 0f) StartCoroutine(PushedOver());
        else StartCoroutine(TipOver());
        if (RemoveBodyAfter > 0f) World.Destroy(GameObject, RemoveBodyAfter);
    }

    // A body is no longer flesh: auto-shoot and hit markers leave it alone.
    private void UntagBody()
    {
        var colliders = new List<Collider>();
        GameObject.GetComponentsInChildren(colliders);
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].GameObject.Tag == "Flesh") colliders[i].GameObject.Tag = "Untagged";
        }
    }

    private void FallLoose()
    {
        Rigidbody body = GetComponent<Rigidbody>() ?? AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.IsKinematic = false;
        body.UseGravity = true;
        Vector3 push = LastHitDirection.LengthSquared() > 0f ? Vector3.Normalize(LastHitDirection) : -Transform.Forward;
        body.AddForce(push * 140f + new Vector3(0f, 60f, 0f), ForceMode.Impulse);
        body.AddTorque(Vector3.Cross(Vector3.UnitY, push) * 40f, ForceMode.Impulse);
    }

    /// <summary>Death by a push: the body turns to the blow and goes over backwards, thrown along it.</summary>
    private IEnumerator PushedOver()
    {
        Vector3 away = LastHitDirection;
        if (away.LengthSquared() > 0f)
        {
            float yaw = MathF.Atan2(-away.X, -away.Z) * (180f / MathF.PI);
            Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        }
        // Roughly a metre for the push of a dog or a drone.
        return TipOver(away * MathF.Min(2f, _deathPush / 100f));
    }

    /// <summary>Plain death: the body tips over backwards onto the ground over half a second, moved by <paramref name="throwBy"/>.</summary>
    private IEnumerator TipOver(Vector3 throwBy = default)
    {
        Vector3 start = Transform.EulerAngles;
        Vector3 origin = Transform.Position;
        const float duration = 0.5f;
        for (float t = 0f; t < duration; t += Time.DeltaTime)
        {
            float k = t / duration;
            k *= k;
            Transform.EulerAngles = new Vector3(-85f * k, start.Y, 0f);
            Transform.Position = origin - new Vector3(0f, 0.6f * k, 0f) + throwBy * MathF.Sqrt(k);
            yield return null;
        }
        Transform.EulerAngles = new Vector3(-85f, start.Y, 0f);
        Transform.Position = origin - new Vector3(0f, 0.6f, 0f) + throwBy;
    }
}
