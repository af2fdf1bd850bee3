namespace Sdk.Tweening;

public enum LoopType
{
    /// <summary>Every cycle runs from the start value to the end value.</summary>
    Restart,

    /// <summary>Cycles alternate: there, back, there, ...</summary>
    PingPong,
}
