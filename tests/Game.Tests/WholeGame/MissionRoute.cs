namespace Game.Tests.WholeGame;

/// <summary>
/// A campaign mission played the way it is meant to be: its steps in order, how many coins lie on
/// the way, and the checkpoints with the step after which each is reached and the spawn point it
/// restarts at.
/// </summary>
public sealed record MissionRoute(int Level, MissionStep[] Steps, int CoinsOnTheWay = 0, MissionCheckpoint[]? Checkpoints = null)
{
    public override string ToString() => "level " + Level;
}

/// <summary>Checkpoint <paramref name="Number"/> is set once the first <paramref name="StepsBefore"/> steps are done; a restart places the player at <paramref name="SpawnPoint"/>.</summary>
public sealed record MissionCheckpoint(int Number, int StepsBefore, string SpawnPoint);
