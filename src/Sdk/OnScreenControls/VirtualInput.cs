using Engine.Core;

namespace Sdk.OnScreenControls;

/// <summary>
/// The on-screen controls of one world by name: buttons the fire and sprint controls press and
/// axes the look area drags. Readers (the player's input) ask here and need not know which
/// control on which screen is behind a name.
/// </summary>
public sealed class VirtualInput
{
    private readonly World _world;
    private readonly Dictionary<string, VirtualButton> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VirtualAxis> _axes = new(StringComparer.Ordinal);

    private VirtualInput(World world) => _world = world;

    public static VirtualInput For(World world) => world.Services.GetOrAdd(static w => new VirtualInput(w), world);

    /// <summary>The button of that name, made on first use.</summary>
    public VirtualButton Button(string name)
    {
        if (!_buttons.TryGetValue(name, out VirtualButton? button))
        {
            button = new VirtualButton(name, _world.Time);
            _buttons.Add(name, button);
        }
        return button;
    }

    public VirtualAxis Axis(string name)
    {
        if (!_axes.TryGetValue(name, out VirtualAxis? axis))
        {
            axis = new VirtualAxis(name, _world.Time);
            _axes.Add(name, axis);
        }
        return axis;
    }

    public bool GetButton(string name) => _buttons.TryGetValue(name, out VirtualButton? b) && b.IsPressed;

    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out VirtualButton? b) && b.WentDown;

    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out VirtualButton? b) && b.WentUp;

    public float GetAxis(string name) => _axes.TryGetValue(name, out VirtualAxis? a) ? a.Value : 0f;
}
