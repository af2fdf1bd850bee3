using Engine.Core;

namespace Kit.Tests.Support;

/// <summary>Counts "ActivateObject" messages, as an interaction on a parent would.</summary>
public sealed class UseReceiver : Component
{
    public int Activations { get; private set; }

    public void ActivateObject() => Activations++;
}
