namespace Engine.Audio.Synthesis;

/// <summary>How a clip's end is joined to its start.</summary>
public enum LoopMode
{
    /// <summary>A one-off sound: it ends when its last layer has died away.</summary>
    None,

    /// <summary>Periodic material (music): whatever rings past the end sounds again from the start.</summary>
    Wrap,

    /// <summary>Textures (rain, wind): the tail is faded over the head so the seam cannot be heard.</summary>
    Crossfade,
}
