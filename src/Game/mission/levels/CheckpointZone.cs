using System.Globalization;
using Engine.Core;
using Engine.Physics;

/// <summary>
/// A trigger volume in a level: the first time the player walks in, it becomes the checkpoint a
/// restart begins at. It only notes the number; the level handler's list for it does the rest.
/// </summary>
public class CheckpointZone : Component
{
    public int checkpoint = 1;
    public bool reached;

    protected override void OnTriggerEnter(Collider other)
    {
        if (reached || other.GameObject.Tag != "Player") return;
        reached = true;
        SetCheckpoint(checkpoint);
    }

    public void SetCheckpoint(int val)
    {
        Toolbox.GameManager.lastCheckpointVal = val;
        Log.Debug("Checkpoint " + val.ToString(CultureInfo.InvariantCulture) + " reached");
        // Where the player stands on reaching it is where a fall out of the level brings them back.
        GameObject? player = Toolbox.gameplayScript?.playerObj;
        if (player != null) FallGuard.Note(World, player.Transform.Position);
    }
}
