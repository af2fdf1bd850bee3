using Engine.Core;
using Kit.Seams;

namespace Kit.Tests.Support;

/// <summary>A mission object's health as the game would give it.</summary>
public sealed class FakeHealth : Component, IKitDamageReceiver
{
    public float Taken { get; private set; }

    public void ApplyDamage(float damage) => Taken += damage;
}
