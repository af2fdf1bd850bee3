/*
 * Advances the rigid bodies by one time step. StepBodies wakes bodies that were disturbed, turns
 * pending forces into velocity, gathers possible contacts once, then alternates moving and solving
 * over the substeps before it decides which bodies sleep. GatherContacts fills the shared pair
 * list and SolveContacts tests those pairs again at current positions; the list lasts for one
 * step. Gathering has to follow the velocity update, because its search reach depends on the new
 * speeds.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Rigid bodies: forces and gravity, then contacts resolved by pushing shapes apart and removing the
/// velocity that drives them together, a few passes per step. Contacts do not spin bodies; that keeps
/// stacks of crates standing. Bodies that stay still for a moment sleep until something wakes them.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Overlap up to this depth is left alone, so resting shapes stay in touch instead of parting
    /// and meeting again.
    /// </summary>
    private const float Slop = 0.004f;
    private const float Friction = 0.5f;
    /// <summary>
    /// Compared with squared lengths, so the limit is a speed of 0.1, for linear and angular
    /// velocity alike.
    /// </summary>
    private const float SleepSpeedSquared = 0.01f;
    private const float SleepDelay = 0.5f;
    private const float WakeSpeed = 0.5f;
    private const float PositionCorrection = 0.8f;
    private const int MaxSubsteps = 4;

    private readonly List<ContactPair> _contacts = new();
    private readonly List<Collider> _contactCandidates = new();
    private int _staticVersionSeenByBodies;

    private void StepBodies(float dt)
    {
        if (_bodies.Count == 0) return;
        if (_staticVersionSeenByBodies != StaticVersion)
        {
            // The ground may have gone from under sleeping bodies.
            _staticVersionSeenByBodies = StaticVersion;
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].WakeUp();
        }

        float maxRatio = 0f;
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody b = _bodies[i];
            // The version was stored at the end of the last step, so a difference means the
            // transform was changed in between.
            if (b.SettledVersion != int.MinValue && b.Transform.Version != b.SettledVersion) b.WakeUp();
            b.InContact = false;
            if (b.IsKinematic || b.IsSleeping)
            {
                // Forces queued on a skipped body are dropped, so they cannot pile up and burst
                // out later.
                ClearPending(b);
                continue;
            }
            float invMass = b.InverseMass;
            Vector3 v = b.RawVelocity;
            Vector3 accel = b.PendingAcceleration + b.PendingForce * invMass;
            if (b.UseGravity) accel += Gravity;
            // Forces and accelerations act over dt; impulses and velocity changes apply in full at
            // once.
            v += accel * dt + b.PendingImpulse * invMass + b.PendingVelocityChange;
            // Dividing can never reverse the motion, however strong the drag: Drag 2 with dt 0.5
            // halves the speed.
            if (b.Drag > 0f) v /= 1f + b.Drag * dt;
            Vector3 w = b.RawAngularVelocity + b.PendingTorque;
            if (b.AngularDrag > 0f) w /= 1f + b.AngularDrag * dt;
            if (b.FreezeRotation) w = Vector3.Zero;
            b.RawVelocity = v;
            b.RawAngularVelocity = w;
            ClearPending(b);

            float size = SmallestHalfSize(b);
            if (size > 0f) maxRatio = MathF.Max(maxRatio, v.Length() * dt / (0.5f * size));
        }

        GatherContacts(dt);
        // Aims for substeps that move a body at most half its smallest half extent, up to the cap:
        // travelling 0.24 with a half extent of 0.25 gives 1.92, hence 2.
        int substeps = Math.Clamp((int)MathF.Ceiling(maxRatio), 1, MaxSubsteps);
        float h = dt / substeps;
        for (int s = 0; s < substeps; s++)
        {
            Integrate(h);
            for (int it = 0; it < SolverIterations; it++)
            {
                // A pass that resolved nothing moved nothing, so another would find the same.
                if (!SolveContacts()) break;
            }
        }
        _contacts.Clear();

        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody b = _bodies[i];
            if (!b.IsKinematic && !b.IsSleeping)
            {
                // Contacts apply no torque, so spin is bled off here, which lets a touching body
                // drop below the sleep limit.
                if (b.InContact) b.RawAngularVelocity *= 0.8f;
                if (b.RawVelocity.LengthSquared() < SleepSpeedSquared && b.RawAngularVelocity.LengthSquared() < SleepSpeedSquared)
                {
                    // Stillness must be unbroken: one step above either limit restarts the count.
                    b.SleepTimer += dt;
                    if (b.SleepTimer >= SleepDelay) b.Sleep();
                }
                else
                {
                    b.SleepTimer = 0f;
                }
            }
            // Stored after the solver's own moves, so that they don't wake the body next step.
            b.SettledVersion = b.Transform.Version;
        }
    }

    private static void ClearPending(Rigidbody b)
    {
        b.PendingForce = Vector3.Zero;
        b.PendingAcceleration = Vector3.Zero;
        b.PendingImpulse = Vector3.Zero;
        b.PendingVelocityChange = Vector3.Zero;
        b.PendingTorque = Vector3.Zero;
    }

    private static float SmallestHalfSize(Rigidbody b)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            Vector3 e = b.Colliders[i].Shape.Bounds.Extents;
            best = MathF.Min(best, MathF.Min(e.X, MathF.Min(e.Y, e.Z)));
        }
        // Zero means no colliders and keeps the body out of the substep count; the 0.01 floor
        // keeps a flat collider from being treated that way.
        return float.IsPositiveInfinity(best) ? 0f : MathF.Max(best, 0.01f);
    }

    private static bool IsAwakeDynamic(Rigidbody b) => !b.IsKinematic && !b.IsSleeping;

    private void GatherContacts(float dt)
    {
        _contacts.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody b = _bodies[i];
            if (!IsAwakeDynamic(b)) continue;
            // Covers the travel of the whole step plus a margin, since pairs are not gathered
            // again between substeps.
            float reach = b.RawVelocity.Length() * dt + 0.1f;
            for (int k = 0; k < b.Colliders.Count; k++)
            {
                Collider own = b.Colliders[k];
                var box = own.Shape.Bounds;
                box.Extents += new Vector3(reach);
                GatherBox(box, _contactCandidates);
                for (int j = 0; j < _contactCandidates.Count; j++)
                {
                    Collider other = _contactCandidates[j];
                    if (other == own || other.IsTrigger || other.Mover == b || !LayersCollide(own, other)) continue;
                    // Two awake bodies can find each other, so the pair is kept only from the
                    // lower Id. Sleeping and kinematic bodies don't search, so pairs with them are
                    // kept whatever the Id.
                    if (other.Mover is Rigidbody ob && IsAwakeDynamic(ob) && other.Id < own.Id) continue;
                    _contacts.Add(new ContactPair(b, own, other));
                }
            }
        }
        _contactCandidates.Clear();
    }

    private void Integrate(float h)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody b = _bodies[i];
            if (!IsAwakeDynamic(b)) continue;
            Vector3 v = b.RawVelocity;
            if (v != Vector3.Zero) b.Transform.Position += v * h;
            Vector3 w = b.RawAngularVelocity;
            float speed = w.Length();
            // Guards the division that makes the unit axis.
            if (speed > 1e-6f)
            {
                Quaternion delta = Quaternion.CreateFromAxisAngle(w / speed, speed * h);
                b.Transform.Rotation = Quaternion.Normalize(delta * b.Transform.Rotation);
            }
        }
    }

    /// <summary>One pass over the contacts; false when nothing overlapped.</summary>
    private bool SolveContacts()
    {
        bool any = false;
        for (int i = 0; i < _contacts.Count; i++)
        {
            ContactPair pair = _contacts[i];
            Rigidbody a = pair.Body;
            if (!IsAwakeDynamic(a) || !pair.Own.Registered || !pair.Other.Registered) continue;
            // Earlier pairs in this pass may have moved either collider, so both shapes are
            // refreshed before the test.
            SyncCollider(pair.Own);
            SyncCollider(pair.Other);
            if (!ShapeContact.Penetrate(pair.Own.Shape, pair.Other.Shape, out Vector3 n, out float depth)) continue;

            Rigidbody? b = pair.Other.Mover as Rigidbody;
            if (b != null && b.IsSleeping && !b.IsKinematic && (a.RawVelocity.Length() > WakeSpeed)) b.WakeUp();
            float invA = a.InverseMass;
            // Static, kinematic and sleeping partners count as immovable, which leaves the whole
            // response to the first body.
            float invB = b != null && IsAwakeDynamic(b) ? b.InverseMass : 0f;
            float total = invA + invB;
            if (total <= 0f) continue;
            any = true;
            a.InContact = true;
            if (b != null) b.InContact = true;

            Vector3 va = a.RawVelocity;
            Vector3 vb = invB > 0f ? b!.RawVelocity : Vector3.Zero;
            Vector3 rel = va - vb;
            float vn = Vector3.Dot(rel, n);
            // The normal points towards the first body, so a negative value means approach;
            // parting pairs keep their velocity.
            if (vn < 0f)
            {
                // Removes the approach without bounce: with both inverse masses 1 and an approach
                // of 2 against a still body, j is 1 and both end at the same normal speed.
                float j = -vn / total;
                va += n * (j * invA);
                vb -= n * (j * invB);
                rel = va - vb;
                Vector3 vt = rel - n * Vector3.Dot(rel, n);
                float vtLen = vt.Length();
                if (vtLen > 1e-6f)
                {
                    // Friction stops the slide at most, never reverses it. With j 4 and a total of
                    // 1 the cap is 2, so a slide of 3 drops to 1 and one of 1.5 stops.
                    float jt = MathF.Min(vtLen / total, Friction * j);
                    Vector3 t = vt / vtLen;
                    va -= t * (jt * invA);
                    vb += t * (jt * invB);
                }
                a.RawVelocity = va;
                if (invB > 0f) b!.RawVelocity = vb;
            }

            float correction = (depth - Slop) * PositionCorrection;
            if (correction > 0f)
            {
                // The push is shared by inverse mass: a depth of 0.054 gives 0.04, or 0.02 each
                // for equal masses.
                a.Transform.Position += n * (correction * invA / total);
                if (invB > 0f) b!.Transform.Position -= n * (correction * invB / total);
            }
        }
        return any;
    }
}
