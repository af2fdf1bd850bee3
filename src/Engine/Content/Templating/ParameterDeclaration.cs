using Engine.Content.Model;

namespace Engine.Content.Templating;

/// <summary>A parameter a template declares, with its default as written (it may use the other parameters).</summary>
internal sealed record ParameterDeclaration(string Name, ValueNode Default, string File, int Line);
