using System.Reflection;
using Engine.Core;
using Kit.Player;
using Sdk.Tweening;

namespace TestSupport;

/// <summary>The assemblies whose classes content files name, as the game's host loads them.</summary>
public static class GameAssemblies
{
    public static IReadOnlyList<Assembly> All { get; } =
        new[] { typeof(World).Assembly, typeof(KitPlayer).Assembly, typeof(Tweens).Assembly, typeof(Toolbox).Assembly, typeof(Sandbox.SandboxPanel).Assembly };
}
