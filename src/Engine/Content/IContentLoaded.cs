namespace Engine.Content;

/// <summary>A data asset that finishes itself once its fields are set (a texture painting its pixels from a recipe).</summary>
public interface IContentLoaded
{
    /// <summary>Called once, after every field from the file has been assigned.</summary>
    void OnLoaded();
}
