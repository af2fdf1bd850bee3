using System.Numerics;
using Engine.Core;

namespace Sdk.Tests.Tweening;

/// <summary>A headless world stepped in frames of a tenth of a second, with one object to move.</summary>
internal sealed class TweenFixture : IDisposable
{
    public const float Frame = 0.1f;

    public TweenFixture()
    {
        World = new World();
        World.Log.WriteToConsole = false;
        Box = World.CreateGameObject("Box");
    }

    public World World { get; }
    public GameObject Box { get; }

    public Vector3 Position => Box.Transform.Position;

    public void Run(float seconds) => World.StepFrames((int)MathF.Round(seconds / Frame), Frame);

    public void Dispose() => World.Dispose();
}
