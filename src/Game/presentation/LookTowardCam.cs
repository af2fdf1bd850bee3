using Engine.Core;

/// <summary>A billboard: turns its forward axis to the player's camera every frame.</summary>
public class LookTowardCam : Component
{
    public Transform? cam;

    protected override void Start()
    {
        var listener = Toolbox.gameplayScript?.camListner
            ?? throw new System.InvalidOperationException($"'{Name}' finds no camera to turn to.");
        cam = listener.Transform;
    }

    protected override void Update()
    {
        if (cam != null) Transform.LookAt(cam.Position);
    }
}
