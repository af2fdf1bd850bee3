using Engine.Core;

/// <summary>The confirmation dialog; either answer only closes it.</summary>
public class SureListner : Component
{
    public void Press_YesButton() => World.Destroy(GameObject);

    public void Press_NoButton() => World.Destroy(GameObject);
}
