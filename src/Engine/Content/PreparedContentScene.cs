using Engine.Content.Binding;
using Engine.Content.Building;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Content;

/// <summary>A scene file compiled on the worker thread, built into the new scene on the main thread.</summary>
internal sealed class PreparedContentScene : IPreparedScene
{
    private readonly ContentPlan _plan;

    public PreparedContentScene(ContentPlan plan) => _plan = plan;

    public void Build(World world, Scene scene) => Build(world, scene, e => world.Log.Error(e.ToString()));

    internal void Build(World world, Scene scene, Action<ContentError> report)
    {
        var ctx = new BuildContext(world, scene, _plan.Nodes.Length, world.Resources.Load, report);
        PlanBuilder.BuildScene(_plan, ctx);
    }
}
