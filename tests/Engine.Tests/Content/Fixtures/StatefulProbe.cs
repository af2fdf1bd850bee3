using Engine.Core;
using Engine.Routines;

namespace Engine.Tests.Content.Fixtures;

/// <summary>Public runtime state that a copy must not share with its original.</summary>
public sealed class StatefulProbe : Component
{
    public Dictionary<string, int> seen = new();
    public Action? callback;
    public AsyncOperation? pending;
    public SpawnSettings settings = new();
    public int[,] grid = new int[2, 3];
}
