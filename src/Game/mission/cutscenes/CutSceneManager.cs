using Engine.Core;
using Engine.Events;

/// <summary>Behind a cut-scene's skip button: runs the configured skip list.</summary>
public class CutSceneManager : Component
{
    public EventList onSkip = new();

    public void SkipCutscene() => onSkip.Invoke();
}
