using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Resources;
using Engine.Routines;
using Kit.Npc;
using Kit.Props;
using Sdk.Tweening;

/// <summary>
/// A called ally, the dog or the drone: it runs or flies to the enemy the detector found, strikes
/// it for 200 damage with a push, and leaves. Three seconds after the strike begins the player may
/// call the next one.
/// </summary>
public class PlayerAlliesAI : Component
{
    public const float StrikeDamage = 200f;
    public const float StrikePush = 100f;
    public const float SlotFreeDelay = 3f;
    public const float DogReturnTime = 5f;
    private const float ArrivalSlack = 0.02f;

    public ChooseAlly AlliesType;
    public ObjectTemplate? BloodParticle;
    public GameObject? DestructionModel;
    public GameObject? BloodPos;
    public AudioClip? ChaseSfx;
    public AudioClip? AttackingSfx;
    public NavMeshAgent? _agent;
    public Animator? animC;
    public Rigidbody? rb;
    public KitExplosive? ExplosiveChargeComponent;
    public GameObject? target;
    public GameObject? returnPos;
    public bool isEnemyDead;
    public bool isReturn;
    public bool chaseEnemy;

    private EnemyDetect? _detector;
    private bool _chaseLogged;

    protected override void OnEnable() => Toolbox.Soundmanager.PlaySound(ChaseSfx);

    protected override void Start()
    {
        if (AlliesType == ChooseAlly.Dog) animC = GetComponent<Animator>();
        _agent = GetComponent<NavMeshAgent>();
        // Onto the walkable surface where it was sent from: a drone takes off to its flying height.
        if (_agent != null && _agent.IsActiveAndEnabled) _agent.Warp(Transform.Position);
        rb = GetComponent<Rigidbody>();
        ExplosiveChargeComponent = GetComponent<KitExplosive>();
        _detector = Toolbox.gameplayScript?.enemieDetect;
        target = _detector?.Enemyfound;
        returnPos = _detector?.AlliesSpawnPos;
    }

    protected override void Update()
    {
        if (!isEnemyDead && _agent != null && _agent.Speed > 0f && _agent.Enabled)
        {
            if (target == null || !target.IsAlive || !target.ActiveInHierarchy)
            {
                // The enemy went before the ally reached it: leave as after a strike.
                isEnemyDead = true;
                _agent.IsStopped = true;
                StartCoroutine(CR_Leave(0f));
                return;
            }
            // Once per chase: a line every frame would flood the log.
            if (!_chaseLogged)
            {
                _chaseLogged = true;
                Log.Debug("Still in EnemyUpdate");
            }
            Vector3 at = target.Transform.Position;
            _agent.SetDestination(at);
            Transform.LookAt(new Vector3(at.X, Transform.Position.Y, at.Z));
            CheckDistance();
            if (AlliesType == ChooseAlly.Dog && !chaseEnemy)
            {
                chaseEnemy = true;
                PlayAnimation(AnimState.Run);
            }
        }
        if (isReturn && AlliesType != ChooseAlly.Drone && _agent != null && _agent.IsActiveAndEnabled && returnPos != null)
        {
            _agent.IsStopped = false;
            _agent.SetDestination(returnPos.Transform.Position);
        }
    }

    /// <summary>
    /// Starts the strike once the enemy is within the agent's stopping distance. Measured over the
    /// ground, so a drone flying above its enemy still gets there.
    /// </summary>
    public void CheckDistance()
    {
        if (isEnemyDead || target == null || _agent == null) return;
        Vector3 d = target.Transform.Position - Transform.Position;
        d.Y = 0f;
        // The agent comes to rest at its stopping distance give or take rounding; a hair over still arrives.
        if (d.Length() > _agent.StoppingDistance + ArrivalSlack) return;
        _agent.IsStopped = true;
        StartCoroutine(CR_AttackEnemy());
    }

    public void PlayAnimation(AnimState state)
    {
        if (animC == null) return;
        animC.SetBool("Idle", false);
        animC.SetBool("Run", false);
        animC.SetBool("Attack", false);
        switch (state)
        {
            case AnimState.Idle: animC.SetBool("Idle", true); break;
            case AnimState.Run: animC.SetBool("Run", true); break;
            case AnimState.Attack: animC.SetBool("Attack", true); break;
        }
    }

    public IEnumerator CR_AttackEnemy()
    {
        Log.Debug("Attacking Enemy");
        isEnemyDead = true;
        if (_agent != null) _agent.IsStopped = true;
        GameObject enemy = target!;
        if (AlliesType == ChooseAlly.Drone)
        {
            if (_agent != null) _agent.Enabled = false;
            if (rb != null) rb.IsKinematic = false;
            Tweens.Move(GameObject, LookPoint(enemy), 0.5f);
            if (ExplosiveChargeComponent != null) ExplosiveChargeComponent.ApplyDamage(ExplosiveChargeComponent.HitPoints + 1f);
            DestructionModel?.SetActive(true);
            if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(false);
            Strike(enemy);
        }
        else
        {
            PlayAnimation(AnimState.Attack);
            Toolbox.Soundmanager.PlaySound(AttackingSfx);
            Vector3 at = enemy.Transform.Position;
            Tweens.Move(GameObject, new Vector3(at.X, Transform.Position.Y, at.Z), 1f);
        }
        yield return CR_Leave(SlotFreeDelay);
    }

    /// <summary>The dog's bite, fired by its attack animation.</summary>
    public void KillEnemy()
    {
        if (BloodParticle != null)
        {
            Transform from = BloodPos != null ? BloodPos.Transform : Transform;
            World.Instantiate(BloodParticle, from.Position, from.Rotation);
        }
        if (target != null && target.IsAlive) Strike(target);
    }

    public void DisableObj() => GameObject.SetActive(false);

    private IEnumerator CR_Leave(float wait)
    {
        if (wait > 0f) yield return new WaitForSeconds(wait);
        if (_detector != null) _detector.isAllySpawned = false;
        isReturn = true;
        if (AlliesType == ChooseAlly.Drone)
        {
            Invoke(nameof(DisableObj), 0f);
            yield break;
        }
        Toolbox.Soundmanager.PlaySound(ChaseSfx);
        PlayAnimation(AnimState.Run);
        Invoke(nameof(DisableObj), DogReturnTime);
    }

    private void Strike(GameObject enemy)
    {
        KitDamage? damage = enemy.GetComponent<KitDamage>();
        if (damage == null)
        {
            Log.Warning($"The ally's target '{enemy.Name}' cannot take damage.");
            return;
        }
        Rigidbody? body = enemy.GetComponentInChildren<Rigidbody>();
        damage.ApplyDamage(StrikeDamage, Vector3.Zero, Transform.Position, null, false, false, body, StrikePush);
    }

    private static Vector3 LookPoint(GameObject enemy)
    {
        GameObject? point = enemy.GetComponent<KitDamage>()?.DogLookpoint;
        return point != null ? point.Transform.Position : enemy.Transform.Position + new Vector3(0f, 1.1f, 0f);
    }
}
