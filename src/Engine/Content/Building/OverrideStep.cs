using Engine.Content.Model;

namespace Engine.Content.Building;

/// <summary>Changes to one object of a nested template instance, applied after the template's own values.</summary>
internal sealed record OverrideStep(int Node, ObjectSettings Settings, ComponentOverride[] Components);
