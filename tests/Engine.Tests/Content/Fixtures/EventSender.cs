using Engine.Core;
using Engine.Events;

namespace Engine.Tests.Content.Fixtures;

/// <summary>Event lists as fields and as read-only properties.</summary>
public sealed class EventSender : Component
{
    public EventList onFire = new();
    public ValueEventList<float> onValue = new();
    public ValueEventList<string> onText = new();

    public EventList OnReady { get; } = new();
}
