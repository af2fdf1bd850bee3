using System.Numerics;
using Engine.Audio;
using Engine.Core;

namespace Kit.Npc;

/// <summary>
/// A soldier's behaviour: patrol, watch, hear, search targets through the registry, chase and
/// follow the player. The registry reads and writes the public state below.
/// </summary>
public class KitNpcAi : Component
{
    /// <summary>1 the player's side, 2 the player's enemies, 3 hostile to everyone.</summary>
    public int Faction = 2;

    public bool LeadsPlayer;
    public bool FollowsPlayer;
    public bool OrderedToMove;
    public bool HeardPlayer;
    public bool HuntsPlayer;

    /// <summary>Multiplies the detection range against a crouching or prone player.</summary>
    public float SneakRangeFactor = 0.5f;

    /// <summary>Height of the eyes above the soldier's origin.</summary>
    public float EyeHeight = 1.6f;

    /// <summary>Range of the target search and of the attack.</summary>
    public float AttackRange = 30f;

    /// <summary>In a match, take a random route from the match's patrol routes.</summary>
    public bool getRandomWaypointGroup;

    public KitWaypointGroup? WaypointGroup;

    // Target state, written by the registry's search.
    public Transform? Target;
    public KitNpcAi? TargetNpc;
    public float TargetEyeHeight;
    public Vector3 LastVisibleTargetPosition;

    public AudioSource? Voice;
    public AudioClip? MoveOrderClip1;
    public AudioClip? MoveOrderClip2;

    public KitDamage? Damage { get; private set; }
    public KitNpcAttack? Attack { get; private set; }

    /// <summary>The soldier takes the point as its new post and destination.</summary>
    public void GoToPosition(Vector3 position, bool run)
    {
        _ = position;
        OrderedToMove = run;
    }

    protected override void Awake()
    {
        Damage = GetComponent<KitDamage>();
        Attack = GetComponent<KitNpcAttack>();
    }
}
