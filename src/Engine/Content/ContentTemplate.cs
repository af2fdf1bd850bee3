using Engine.Content.Binding;
using Engine.Content.Building;
using Engine.Core;
using Engine.Resources;
using Engine.Scenes;

namespace Engine.Content;

/// <summary>A template read from a content file; every name in it was checked when it loaded.</summary>
public sealed class ContentTemplate : ObjectTemplate
{
    private readonly ContentPlan _plan;

    internal ContentTemplate(ContentPlan plan)
        : base(plan.ResourcePath) => _plan = plan;

    /// <summary>Number of objects one copy makes, nested templates included.</summary>
    public int ObjectCount => _plan.Nodes.Length;

    /// <summary>Assembles a dormant copy under <paramref name="parent"/>; problems found while building (a missing resource) are logged and the copy goes on without that value.</summary>
    public override GameObject Build(World world, Transform? parent) =>
        Build(world, parent, null, e => world.Log.Error(e.ToString()));

    internal GameObject Build(World world, Transform? parent, Scene? scene, Action<ContentError> report)
    {
        var ctx = new BuildContext(world, scene, _plan.Nodes.Length, world.Resources.Load, report);
        return PlanBuilder.BuildTemplate(_plan, ctx, parent);
    }
}
