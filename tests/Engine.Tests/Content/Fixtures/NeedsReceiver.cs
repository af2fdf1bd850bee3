using Engine.Core;

namespace Engine.Tests.Content.Fixtures;

/// <summary>Requires a receiver, so refs to one must count the auto-added component.</summary>
[RequireComponent(typeof(CallReceiver))]
public sealed class NeedsReceiver : Component
{
    public int level;
}
