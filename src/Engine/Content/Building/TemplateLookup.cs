namespace Engine.Content.Building;

/// <summary>What a look-up of a nested template found.</summary>
internal enum TemplateLookup
{
    Found,
    Missing,
    NotATemplate,

    /// <summary>The template is being compiled further up: it would contain itself.</summary>
    Cycle,

    /// <summary>Templates are nested past <see cref="ContentLibrary.MaxNesting"/>.</summary>
    TooDeep,

    /// <summary>The content has already built more objects than any real game needs.</summary>
    OverBudget,
}
