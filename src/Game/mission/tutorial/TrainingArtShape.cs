/// <summary>The pictures a <see cref="TrainingArt"/> paints: the tutorial's speaking characters and the range's target.</summary>
public enum TrainingArtShape
{
    Instructor,
    Dog,
    Drone,

    /// <summary>A paper target: a soldier's outline over scoring rings.</summary>
    Target,
}
