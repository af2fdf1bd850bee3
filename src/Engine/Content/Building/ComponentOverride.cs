using Engine.Content.Binding;

namespace Engine.Content.Building;

/// <summary>New field values for a component that a nested template already put on an object.</summary>
internal sealed record ComponentOverride(Type Type, FieldAssignment[] Fields, ErrorSite Site, int Line);
