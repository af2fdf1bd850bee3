using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

/// <summary>
/// Part of an environment: when the environment is switched on, every camera of the scene clears
/// to its sky colour, so the sky and the fog of one place go together.
/// </summary>
public class EnvironmentSky : Component
{
    public Color skyColor = new(0.55f, 0.68f, 0.82f);

    protected override void OnEnable()
    {
        var cameras = World.FindObjectsOfType<Camera>(includeInactive: true);
        for (int i = 0; i < cameras.Count; i++) cameras[i].ClearColor = skyColor;
    }
}
