/*
 * Turns a compiled plan into objects in two recursive walks over the same steps. Create fills
 * ctx.Objects, and Assign reads it back, so Create must finish for the whole build before Assign
 * starts. Both find an object at offset plus its node index, where offset is the place at which
 * the current plan's nodes begin.
 */
using Engine.Content.Binding;
using Engine.Content.Model;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Content.Building;

/// <summary>
/// Builds a plan into dormant objects: first every object and component (so refs can point
/// anywhere in the copy), then every field, nested templates' own values before the overrides
/// written over them. Runs no hooks; the caller brings the result live.
/// </summary>
internal static class PlanBuilder
{
    public static GameObject BuildTemplate(ContentPlan plan, BuildContext ctx, Transform? parent)
    {
        GameObject root = Create(plan, plan.Roots[0], 0, parent, ctx);
        Assign(plan, plan.Roots[0], 0, ctx);
        return root;
    }

    public static void BuildScene(ContentPlan plan, BuildContext ctx)
    {
        // Two separate loops, because a field under the first root may refer to an object under
        // the last.
        foreach (ObjectStep root in plan.Roots) Create(plan, root, 0, null, ctx);
        foreach (ObjectStep root in plan.Roots) Assign(plan, root, 0, ctx);
    }

    private static GameObject Create(ContentPlan plan, ObjectStep step, int offset, Transform? parent, BuildContext ctx)
    {
        GameObject go;
        if (step.Nested != null)
        {
            ctx.EnterNested(plan.ResourcePath);
            // The nested plan's nodes start at this entry's own slot: at offset 10, a step with
            // index 3 gives the nested plan offset 13, so its node 2 lands in slot 15.
            go = Create(step.Nested, step.Nested.Roots[0], offset + step.Index, parent, ctx);
            ctx.LeaveNested();
            go.Name = step.Name;
        }
        else
        {
            go = ctx.World!.CreateDormantObject(step.Name, parent, parent == null ? ctx.Scene : null);
        }
        ctx.Objects[offset + step.Index] = go;
        // Comes after the nested Create, so this entry's settings replace those the nested root's
        // step has just set.
        Apply(step.Settings, go);
        foreach (ComponentStep c in step.Components)
        {
            try
            {
                World.AddComponentAt(go, c.Type, c.Ordinal);
            }
            catch (Exception e)
            {
                // A component that fails to construct is reported and the build goes on; Assign
                // later finds no such component and skips its fields.
                var site = new ErrorSite(plan.DisplayPath, plan.Nodes[step.Index].Path, ErrorChain.Of(plan.ResourcePath).Then(c.Type.Name));
                ctx.Error(site, 0, $"component {c.Type.Name} could not be created: {(e.InnerException ?? e).Message}");
            }
        }
        // Checked after the listed components are added, so an entry that names StaticGeometry
        // itself does not get a second one.
        if (step.Settings.Static == true && go.GetComponent<StaticGeometry>() == null) go.AddComponent<StaticGeometry>();
        foreach (ObjectStep child in step.Children) Create(plan, child, offset, go.Transform, ctx);
        return go;
    }

    private static void Assign(ContentPlan plan, ObjectStep step, int offset, BuildContext ctx)
    {
        GameObject go = ctx.Objects[offset + step.Index];
        if (step.Nested != null)
        {
            ctx.EnterNested(plan.ResourcePath);
            Assign(step.Nested, step.Nested.Roots[0], offset + step.Index, ctx);
            ctx.LeaveNested();
        }
        foreach (ComponentStep c in step.Components)
        {
            Component? component = World.FindComponentAt(go, c.Type, c.Ordinal);
            if (component == null) continue;
            for (int i = 0; i < c.Fields.Length; i++) c.Fields[i].Apply(ctx, offset, component);
        }
        // The nested template's fields are already set by now, so these values win. Node indices
        // here count from this plan's offset, not the nested plan's.
        foreach (OverrideStep o in step.Overrides)
        {
            GameObject target = ctx.Objects[offset + o.Node];
            Apply(o.Settings, target);
            foreach (ComponentOverride co in o.Components)
            {
                Component? component = target.GetComponent(co.Type);
                if (component == null)
                {
                    ctx.Error(co.Site, co.Line, $"object '{target.Transform.GetPath()}' has no {co.Type.Name} when built");
                    continue;
                }
                for (int i = 0; i < co.Fields.Length; i++) co.Fields[i].Apply(ctx, offset, component);
            }
        }
        foreach (ObjectStep child in step.Children) Assign(plan, child, offset, ctx);
    }

    private static void Apply(ObjectSettings s, GameObject go)
    {
        // A null setting means "leave as it is": an override giving only a position keeps the
        // template's tag, rotation and scale.
        if (s.Tag != null) go.Tag = s.Tag;
        if (s.Layer is int layer) go.Layer = layer;
        if (s.Active is bool active) World.SetActiveWhileDormant(go, active);
        if (s.Position is { } p) go.Transform.LocalPosition = p;
        if (s.Rotation is { } r) go.Transform.LocalRotation = MathUtil.Euler(r);
        if (s.Scale is { } k) go.Transform.LocalScale = k;
    }
}
