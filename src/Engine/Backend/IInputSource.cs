using Engine.Input;

namespace Engine.Backend;

/// <summary>Feeds the held keys, pointer and gamepad into the input state before each frame.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
