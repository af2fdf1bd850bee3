using Engine.Core;

/// <summary>A notice that a level is locked; its close button removes it.</summary>
public class LevelLockedListner : Component
{
    public void Press_CloseButton() => World.Destroy(GameObject);
}
