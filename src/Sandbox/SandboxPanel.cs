using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Sandbox;

/// <summary>The sandbox's UI panel: a button that counts presses and a slider that sets the sun's brightness.</summary>
public sealed class SandboxPanel : Component
{
    public Text? Status;
    public Light? Sun;

    public int Presses { get; private set; }

    public void OnPress_Button()
    {
        Presses++;
        if (Status != null) Status.Value = Presses == 1 ? "Button pressed once" : $"Button pressed {Presses} times";
    }

    public void OnSunChanged(float intensity)
    {
        if (Sun != null) Sun.Intensity = intensity;
        if (Status != null) Status.Value = $"Sun at {intensity:0.00}";
    }
}
