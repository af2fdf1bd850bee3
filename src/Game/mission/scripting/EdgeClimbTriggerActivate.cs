using Engine.Core;
using Engine.Physics;

/// <summary>Switches another trigger on when anything enters this one (a ledge that opens the way up). Never switches it off.</summary>
public class EdgeClimbTriggerActivate : Component
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEnter(Collider other)
    {
        BoxCollider box = triggerToActivate
            ?? throw new System.InvalidOperationException($"'{Name}' has no trigger to switch on.");
        box.Enabled = true;
    }
}
