/*
 * Builds the dog once, in Awake, as a tree of separate objects with simple shapes attached. Head
 * and tail hang from the body and the jaw from the head, so moving a parent carries them along,
 * while the legs hang from the dog itself and stay put when the body moves. Each offset is
 * relative to its own part, whose origin is the point it turns about. Awake also gives the ally's
 * AI a mouth point, where KillEnemy spawns the blood.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using static AllyModelParts;

/// <summary>
/// The dog's body from primitives, a tan shepherd with a dark saddle and a red collar. Its parts
/// are objects the dog's animations move by name: "Body" (with "Body/Head", "Body/Head/Jaw",
/// "Body/Tail") and the legs "LegFL", "LegFR", "LegBL", "LegBR" pivoting at the hip. The origin is
/// at the feet, facing +Z.
/// </summary>
public class AllyDogModel : Component
{
    private static readonly Color Tan = Hex(0xB27B40);
    private static readonly Color Light = Hex(0xD2A56A);
    private static readonly Color Saddle = Hex(0x33251A);
    private static readonly Color Muzzle = Hex(0x4A3524);
    private static readonly Color Black = Hex(0x111111);
    private static readonly Color Collar = Hex(0xC0281E);
    private static readonly Color Tongue = Hex(0xD86A78);

    protected override void Awake()
    {
        CompoundMesh body = Part(World, "Body", Transform, new Vector3(0f, 0.58f, 0f));
        Add(body, MeshShape.Sphere, Vector3.Zero, new Vector3(0.34f, 0.32f, 0.9f), Tan);
        // Its top is at 0.1 + 0.08 = 0.18, just above the body's 0.16, so the dark patch shows on
        // the back.
        Add(body, MeshShape.Sphere, new Vector3(0f, 0.1f, -0.05f), new Vector3(0.3f, 0.16f, 0.62f), Saddle);
        Add(body, MeshShape.Sphere, new Vector3(0f, -0.02f, 0.3f), new Vector3(0.3f, 0.3f, 0.32f), Light);
        Add(body, MeshShape.Sphere, new Vector3(0f, 0.13f, 0.37f), new Vector3(0.17f, 0.26f, 0.2f), Tan, new Vector3(-25f, 0f, 0f));
        Add(body, MeshShape.Cylinder, new Vector3(0f, 0.15f, 0.38f), new Vector3(0.2f, 0.05f, 0.2f), Collar, new Vector3(-30f, 0f, 0f));

        CompoundMesh head = Part(World, "Head", body.Transform, new Vector3(0f, 0.25f, 0.47f));
        Add(head, MeshShape.Sphere, Vector3.Zero, new Vector3(0.22f, 0.21f, 0.26f), Tan);
        Add(head, MeshShape.Box, new Vector3(0f, -0.02f, 0.17f), new Vector3(0.12f, 0.09f, 0.18f), Muzzle);
        Add(head, MeshShape.Sphere, new Vector3(0f, 0.01f, 0.26f), new Vector3(0.06f, 0.05f, 0.05f), Black);
        // Mirrors ear and eye across the middle: side -1 puts the ear at x -0.07 with a roll of
        // +12, side 1 at +0.07 with -12.
        for (int side = -1; side <= 1; side += 2)
        {
            Add(head, MeshShape.Cone, new Vector3(0.07f * side, 0.15f, -0.03f), new Vector3(0.08f, 0.14f, 0.05f), Saddle, new Vector3(0f, 0f, -12f * side));
            Add(head, MeshShape.Sphere, new Vector3(0.065f * side, 0.045f, 0.1f), new Vector3(0.035f, 0.035f, 0.035f), Black);
        }
        // The jaw box starts almost at this origin and reaches 0.155 forward, so a rotation opens
        // it like a hinge at the back.
        CompoundMesh jaw = Part(World, "Jaw", head.Transform, new Vector3(0f, -0.07f, 0.08f));
        Add(jaw, MeshShape.Box, new Vector3(0f, 0f, 0.08f), new Vector3(0.1f, 0.03f, 0.15f), Muzzle);
        Add(jaw, MeshShape.Box, new Vector3(0f, 0.018f, 0.07f), new Vector3(0.06f, 0.01f, 0.1f), Tongue);
        // A child of the head rather than the jaw, so opening the jaw does not shift the point.
        GameObject mouth = World.CreateGameObject("Mouth", head.Transform);
        mouth.Transform.LocalPosition = new Vector3(0f, -0.04f, 0.28f);
        PlayerAlliesAI? ai = GetComponent<PlayerAlliesAI>();
        // A point already assigned is kept. With none at all, KillEnemy falls back to the dog's
        // own transform.
        if (ai != null && ai.BloodPos == null) ai.BloodPos = mouth;

        CompoundMesh tail = Part(World, "Tail", body.Transform, new Vector3(0f, 0.08f, -0.43f));
        // Both tail pieces lean back by 50 degrees, and their centres lie along that same slope,
        // so they read as one tail growing from the pivot.
        Add(tail, MeshShape.Cylinder, new Vector3(0f, 0.06f, -0.07f), new Vector3(0.07f, 0.2f, 0.07f), Tan, new Vector3(-50f, 0f, 0f));
        Add(tail, MeshShape.Cone, new Vector3(0f, 0.17f, -0.2f), new Vector3(0.07f, 0.2f, 0.07f), Saddle, new Vector3(-50f, 0f, 0f));

        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            Leg("LegF" + s, new Vector3(0.1f * side, 0.5f, 0.3f), front: true);
            Leg("LegB" + s, new Vector3(0.1f * side, 0.5f, -0.3f), front: false);
        }
        body.MarkChanged();
    }

    /// <summary>
    /// Shapes are placed downward from the hip, so rotating the part swings the whole leg. The
    /// paw's centre is 0.47 below the hip and its half height 0.03, which from a hip at 0.5 puts
    /// the sole at the dog's origin height. Only hind legs get the extra thigh.
    /// </summary>
    private void Leg(string name, Vector3 hip, bool front)
    {
        CompoundMesh leg = Part(World, name, Transform, hip);
        if (!front) Add(leg, MeshShape.Sphere, new Vector3(0f, -0.04f, -0.02f), new Vector3(0.14f, 0.24f, 0.2f), Tan);
        Add(leg, MeshShape.Cylinder, new Vector3(0f, -0.13f, 0f), new Vector3(0.11f, 0.28f, 0.11f), Tan);
        Add(leg, MeshShape.Cylinder, new Vector3(0f, -0.35f, 0f), new Vector3(0.085f, 0.24f, 0.085f), Light);
        Add(leg, MeshShape.Sphere, new Vector3(0f, -0.47f, 0.03f), new Vector3(0.09f, 0.06f, 0.12f), Muzzle);
    }
}
