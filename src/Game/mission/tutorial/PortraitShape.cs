/// <summary>The faces a <see cref="PortraitArt"/> can paint for the tutorial's speaking characters.</summary>
public enum PortraitShape
{
    Instructor,
    Dog,
    Drone,
}
