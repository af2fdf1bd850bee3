using Engine.Input;

namespace Engine.Backend;

/// <summary>Leaves the input state as tests set it.</summary>
public sealed class NullInputSource : IInputSource
{
    public void Poll(InputState state) { }
}
