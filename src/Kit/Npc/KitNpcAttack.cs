using Engine.Core;

namespace Kit.Npc;

/// <summary>A soldier's attack: aims at its target and fires, less accurately the farther it is.</summary>
public class KitNpcAttack : Component
{
    public float Damage = 8f;
}
