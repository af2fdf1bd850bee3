namespace Kit.Seams;

/// <summary>The player's own view preferences, registered in the world's services when the game keeps any.</summary>
public interface IKitViewSettings
{
    /// <summary>Degrees of vertical field of view when not aiming.</summary>
    float FieldOfView { get; }
}
