/*
 * Moves a character's capsule through the world and returns where it ends, leaving contact flags,
 * ground height and the hanging state for the next move to build on. MoveCharacter gathers the
 * nearby colliders once, splits them into solids and triggers, then runs Phase for the lift, the
 * sideways part and the descent. Phase advances in pieces, and after each one Resolve pushes the
 * capsule out of solids and NoteTriggers records triggers crossed. The two lists and the hang flag
 * belong to the move in progress, so one move must not start inside another.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// Character moves, in three phases like the usual controller: lift by the step height, move
/// sideways (sliding along what blocks), then come down by the lift plus any downward motion.
/// Each phase goes in short pieces so a fast move cannot skip through a thin wall.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Pushing out of one solid can push into the next, so the solids are gone over again, up to
    /// this many times per piece.
    /// </summary>
    private const int ResolvePasses = 4;
    private readonly List<Collider> _moveSolids = new();
    private readonly List<Collider> _moveTriggers = new();
    private bool _hung;

    internal Vector3 MoveCharacter(CharacterController cc, Vector3 start, Vector3 motion, out CollisionFlags flags)
    {
        Sync();
        flags = CollisionFlags.None;
        cc.CapsuleAt(start, out Vector3 b0, out Vector3 t0, out float radius);
        // The least upward part a contact normal needs to count as ground: a 45 degree limit gives
        // about 0.707. The clamp keeps it above zero, so a vertical wall is never ground.
        float walkableY = MathF.Cos(Math.Clamp(cc.SlopeLimit, 0f, 89.9f) * MathUtil.Deg2Rad);

        Vector3 horizontal = new(motion.X, 0f, motion.Z);
        float lift = 0f;
        // Upward motion is its own lift. Otherwise only a grounded or hanging character is lifted
        // to clear steps: a step height of 0.3 gives 0.32.
        if (motion.Y > 0f) lift = motion.Y;
        else if ((cc.IsGrounded || cc.Hanging) && horizontal.LengthSquared() > 1e-12f) lift = MathF.Max(0f, cc.StepOffset) + 0.02f;

        // Everything the capsule could touch on the way, gathered once.
        var reach = Bounds.FromMinMax(Vector3.Min(b0, t0), Vector3.Max(b0, t0));
        // The second call reads the box already grown by the first, so it may reach too far, which
        // only gathers a few more candidates.
        reach.Encapsulate(reach.Min + motion);
        reach.Encapsulate(reach.Max + motion);
        reach.Extents += new Vector3(radius + lift + cc.SkinWidth + 0.05f);
        GatherBox(reach, _moveSolids);
        _moveTriggers.Clear();
        // Walked backwards because a removal moves the last item into the gap, and that item has
        // already been looked at.
        for (int i = _moveSolids.Count - 1; i >= 0; i--)
        {
            Collider c = _moveSolids[i];
            bool drop = c.Mover == cc || !LayersCollide(cc, c);
            if (!drop && c.IsTrigger) _moveTriggers.Add(c);
            if (drop || c.IsTrigger)
            {
                _moveSolids[i] = _moveSolids[^1];
                _moveSolids.RemoveAt(_moveSolids.Count - 1);
            }
        }

        Vector3 p = start;
        float liftStart = p.Y;
        _hung = false;
        if (lift > 0f)
        {
            // NaN makes the edge height test in Resolve false, so edges hold the capsule only on
            // the way down.
            CollisionFlags liftFlags = Phase(cc, ref p, new Vector3(0f, lift, 0f), walkableY, float.NaN);
            if (motion.Y > 0f) flags |= liftFlags & CollisionFlags.Above;
        }
        // The height really gained: if a ceiling stops a 0.32 lift at 0.1, only 0.1 is given back.
        // A jump keeps all of its rise.
        float lifted = motion.Y > 0f ? 0f : p.Y - liftStart;

        if (horizontal.LengthSquared() > 1e-12f) flags |= Phase(cc, ref p, horizontal, walkableY, float.NaN) & ~CollisionFlags.Below;

        // Coming down after a lift, the capsule may rest on the edge of a step no higher than the
        // step height above the last ground; it rides up over the edge on the next moves.
        float supportMaxY = lift > 0f && motion.Y <= 0f ? cc.GroundHeight + MathF.Max(0f, cc.StepOffset) + 0.03f : float.NaN;
        float down = lifted + MathF.Max(0f, -motion.Y);
        if (down > 0f) flags |= Phase(cc, ref p, new Vector3(0f, -down, 0f), walkableY, supportMaxY);

        // Finds ground that the descent ended just above. Skipped while rising, so a jump does not
        // count as standing.
        if ((flags & CollisionFlags.Below) == 0 && motion.Y <= 0f && GroundBelow(cc, p, walkableY)) flags |= CollisionFlags.Below;
        cc.CapsuleAt(p, out Vector3 feet, out _, out float r);
        // Left alone while hanging, so step edges are still measured from the last real ground and
        // cannot be climbed one hang after another.
        if ((flags & CollisionFlags.Below) != 0) cc.GroundHeight = feet.Y - r;
        cc.Hanging = (flags & CollisionFlags.Below) == 0 && _hung;

        _moveSolids.Clear();
        _moveTriggers.Clear();
        return p;
    }

    private CollisionFlags Phase(CharacterController cc, ref Vector3 p, Vector3 motion, float walkableY, float supportMaxY)
    {
        CollisionFlags flags = CollisionFlags.None;
        cc.CapsuleAt(p, out _, out _, out float radius);
        // Half a radius per piece: with radius 0.4, a move of 1 takes five pieces of 0.2.
        float piece = MathF.Max(radius * 0.5f, 0.02f);
        Vector3 remaining = motion;
        for (int guard = 0; guard < 256; guard++)
        {
            float len = remaining.Length();
            if (len < 1e-6f) break;
            Vector3 step = len > piece ? remaining / len * piece : remaining;
            remaining -= step;
            p += step;
            // Resolve may cut down what remains of the motion; the last argument is how far this
            // piece fell, the most an edge may give back.
            flags |= Resolve(cc, ref p, ref remaining, walkableY, supportMaxY, MathF.Max(0f, -step.Y));
            NoteTriggers(cc, p);
        }
        return flags;
    }

    private CollisionFlags Resolve(CharacterController cc, ref Vector3 p, ref Vector3 remaining, float walkableY, float supportMaxY, float supportBudget)
    {
        CollisionFlags flags = CollisionFlags.None;
        for (int pass = 0; pass < ResolvePasses; pass++)
        {
            bool any = false;
            for (int i = 0; i < _moveSolids.Count; i++)
            {
                Collider c = _moveSolids[i];
                SyncCollider(c);
                cc.CapsuleAt(p, out Vector3 bottom, out Vector3 top, out float radius);
                WorldShape capsule = WorldShape.Capsule(bottom, top, radius);
                if (!ShapeContact.Penetrate(capsule, c.Shape, out Vector3 n, out float depth) || depth <= 1e-5f) continue;
                any = true;
                if (n.Y >= walkableY)
                {
                    // Clearing a slope straight up takes depth over n.Y: 0.01 deep at 45 degrees
                    // lifts about 0.014.
                    flags |= CollisionFlags.Below;
                    // Straight up, so standing on a slope does not creep down it.
                    p.Y += depth / MathF.Max(n.Y, 0.1f);
                    if (remaining.Y < 0f) remaining.Y = 0f;
                }
                else if (n.Y > 0.05f && supportBudget > 0f && bottom.Y - n.Y * radius <= supportMaxY)
                {
                    // Resting on a step's edge: stop coming down, at most back to where this piece began.
                    float rise = MathF.Min(depth / n.Y, supportBudget);
                    // Shared by all contacts of this piece: after a fall of 0.2, one edge giving
                    // back 0.15 leaves 0.05 for the next.
                    supportBudget -= rise;
                    p.Y += rise;
                    remaining.Y = 0f;
                    _hung = true;
                    flags |= CollisionFlags.Sides;
                }
                else if (n.Y <= -0.5f)
                {
                    flags |= CollisionFlags.Above;
                    p += n * depth;
                    if (remaining.Y > 0f) remaining.Y = 0f;
                }
                else
                {
                    flags |= CollisionFlags.Sides;
                    Vector3 side = new(n.X, 0f, n.Z);
                    float sideLen = side.Length();
                    if (sideLen > 1e-6f)
                    {
                        // Out sideways only, so a steep face cannot be climbed by being pushed up it.
                        side /= sideLen;
                        p += side * (depth / MathF.Max(sideLen, 0.5f));
                        // Takes away only the motion into the wall, so the rest slides: (1, 0, 1)
                        // against a side of (-1, 0, 0) becomes (0, 0, 1).
                        float into = Vector3.Dot(remaining, side);
                        if (into < 0f) remaining -= side * into;
                    }
                    else
                    {
                        p += n * depth;
                    }
                }
            }
            if (!any) break;
        }
        return flags;
    }

    /// <summary>
    /// Tests a capsule lowered by the skin width, at least 0.01, without moving the character. It
    /// reads the gathered solids, so it must run before they are cleared.
    /// </summary>
    private bool GroundBelow(CharacterController cc, Vector3 p, float walkableY)
    {
        cc.CapsuleAt(p - new Vector3(0f, MathF.Max(cc.SkinWidth, 0.01f), 0f), out Vector3 bottom, out Vector3 top, out float radius);
        WorldShape probe = WorldShape.Capsule(bottom, top, radius);
        for (int i = 0; i < _moveSolids.Count; i++)
        {
            if (ShapeContact.Penetrate(probe, _moveSolids[i].Shape, out Vector3 n, out _) && n.Y >= walkableY) return true;
        }
        return false;
    }

    private void NoteTriggers(CharacterController cc, Vector3 p)
    {
        if (_moveTriggers.Count == 0) return;
        cc.CapsuleAt(p, out Vector3 bottom, out Vector3 top, out float radius);
        WorldShape capsule = WorldShape.Capsule(bottom, top, radius);
        for (int i = _moveTriggers.Count - 1; i >= 0; i--)
        {
            Collider t = _moveTriggers[i];
            if (!ShapeContact.Overlaps(capsule, t.Shape)) continue;
            RecordSweptTrigger(cc, t);
            // Once is enough for this move.
            _moveTriggers[i] = _moveTriggers[^1];
            _moveTriggers.RemoveAt(_moveTriggers.Count - 1);
        }
    }
}
