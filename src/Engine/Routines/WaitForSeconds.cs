namespace Engine.Routines;

/// <summary>Suspends a routine for seconds of game time; a time scale of 0 holds it back. Safe to cache and reuse.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
