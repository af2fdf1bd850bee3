namespace Engine.Content.Model;

/// <summary>A file's objects as read for one set of parameter values, with the problems reading found.</summary>
internal sealed record ContentBody(IReadOnlyList<ObjectEntry> Objects, IReadOnlyList<ContentError> Errors);
