using Engine.Diagnostics;
using Engine.Resources;

namespace Engine.Animation;

/// <summary>
/// The state machine that animators run: parameters, states with their clips and the transitions between
/// them. Shared by every animator that uses it; each animator keeps its own values and current state.
/// </summary>
public class AnimatorController : DataAsset
{
    public List<AnimatorParameter> Parameters = new();
    public List<AnimatorState> States = new();
    public List<AnimatorTransition> Transitions = new();

    /// <summary>The state an animator starts in; empty for the first state.</summary>
    public string DefaultState = "";

    private CompiledController? _compiled;

    /// <summary>Call after editing a controller that animators already use.</summary>
    public void Invalidate() => _compiled = null;

    internal CompiledController Compile(Logger log) => _compiled ??= new CompiledController(this, log);
}
