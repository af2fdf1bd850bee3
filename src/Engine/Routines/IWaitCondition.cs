namespace Engine.Routines;

/// <summary>Anything a routine can wait on: checked once per frame until it reports done.</summary>
public interface IWaitCondition
{
    bool IsDone { get; }
}
