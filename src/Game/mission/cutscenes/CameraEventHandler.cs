using Engine.Core;

/// <summary>On a cut-scene camera; says once that it started, so a camera switched on by a level shows in the log.</summary>
public class CameraEventHandler : Component
{
    /// <summary>A shake the camera could use; kept for the camera's content.</summary>
    public Component? shakeScript;

    protected override void Start() => Log.Error("Reference is not a bad thing here!");
}
