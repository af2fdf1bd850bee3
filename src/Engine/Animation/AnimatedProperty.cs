namespace Engine.Animation;

/// <summary>What an animation curve moves on its target transform.</summary>
public enum AnimatedProperty
{
    LocalPosition,

    /// <summary>Euler degrees, interpolated per axis so a key of 360 turns all the way round.</summary>
    LocalRotation,

    LocalScale,
}
