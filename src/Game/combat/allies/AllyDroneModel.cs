/*
 * Builds both states of the drone in Awake: the intact model, and a hidden wreck with its smoke
 * already set up. PlayerAlliesAI switches between them during the strike by activating its
 * DestructionModel and deactivating the drone's first child. That makes the order of creation part
 * of the contract: the model has to come before the wreck. RotorAt supplies the corner positions
 * from which arms, hubs and rotors are all placed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using static AllyModelParts;

/// <summary>
/// The drone's body from primitives: a quadcopter with a red charge under its belly. Its first
/// child "Model" is the intact drone (the rotors "Model/Rotor0".."Model/Rotor3" spin by name);
/// the second, "Wreck", is the burnt-out frame shown after the blast, hidden until then.
/// </summary>
public class AllyDroneModel : Component
{
    private static readonly Color Shell = Hex(0x3A4048);
    private static readonly Color Dark = Hex(0x1C1F24);
    private static readonly Color Blade = Hex(0x9AA3AD);
    private static readonly Color Charge = Hex(0xB3261E);
    private static readonly Color Burnt = Hex(0x16130F);
    private static readonly Color Ember = Hex(0x7A2A10);

    /// <summary>
    /// Null until Awake has run.
    /// </summary>
    public GameObject? Wreck { get; private set; }

    protected override void Awake()
    {
        // Must stay the first child, because the strike hides child 0 by index and not by name.
        GameObject model = World.CreateGameObject("Model", Transform);
        CompoundMesh frame = model.AddComponent<CompoundMesh>();
        Add(frame, MeshShape.Box, Vector3.Zero, new Vector3(0.34f, 0.11f, 0.4f), Shell);
        Add(frame, MeshShape.Sphere, new Vector3(0f, 0.07f, 0f), new Vector3(0.24f, 0.1f, 0.28f), Shell);
        Add(frame, MeshShape.Sphere, new Vector3(0f, -0.05f, 0.18f), new Vector3(0.09f, 0.09f, 0.09f), Dark);
        Add(frame, MeshShape.Box, new Vector3(0f, -0.1f, -0.02f), new Vector3(0.14f, 0.08f, 0.2f), Charge);
        for (int i = 0; i < 4; i++)
        {
            Vector3 end = RotorAt(i);
            // The arm is centred halfway to the rotor and turned onto its diagonal. Rotors 0 and 2
            // share one diagonal and 1 and 3 the other, hence the even and odd test.
            Add(frame, MeshShape.Box, end * 0.5f, new Vector3(0.05f, 0.04f, 0.52f), Dark, new Vector3(0f, i % 2 == 0 ? -45f : 45f, 0f));
            Add(frame, MeshShape.Cylinder, end + new Vector3(0f, 0.02f, 0f), new Vector3(0.08f, 0.07f, 0.08f), Dark);
            // Each rotor is its own object with the blade centred on it, so it spins about its
            // hub. Hubs are 0.5 apart and a blade reaches 0.18, so neighbours do not touch.
            CompoundMesh rotor = Part(World, "Rotor" + i, model.Transform, end + new Vector3(0f, 0.065f, 0f));
            Add(rotor, MeshShape.Box, Vector3.Zero, new Vector3(0.36f, 0.012f, 0.045f), Blade);
            Add(rotor, MeshShape.Cylinder, Vector3.Zero, new Vector3(0.04f, 0.03f, 0.04f), Dark);
        }
        // Kept apart from the frame because Emissive is set for a whole mesh; on the frame it
        // would apply to the hull too.
        CompoundMesh lights = Part(World, "Lights", model.Transform, Vector3.Zero);
        lights.Emissive = 1f;
        Add(lights, MeshShape.Sphere, new Vector3(-0.12f, 0f, 0.2f), new Vector3(0.04f, 0.04f, 0.04f), Hex(0xFF3030));
        Add(lights, MeshShape.Sphere, new Vector3(0.12f, 0f, 0.2f), new Vector3(0.04f, 0.04f, 0.04f), Hex(0x30FF60));
        Add(lights, MeshShape.Sphere, new Vector3(0f, 0.02f, -0.2f), new Vector3(0.04f, 0.04f, 0.04f), Hex(0xFFFFFF));

        // A sibling of the model, not its child, since hiding the model would otherwise hide the
        // wreck as well.
        Wreck = World.CreateGameObject("Wreck", Transform);
        CompoundMesh wreck = Wreck.AddComponent<CompoundMesh>();
        Add(wreck, MeshShape.Box, Vector3.Zero, new Vector3(0.3f, 0.09f, 0.34f), Burnt, new Vector3(18f, 12f, -22f));
        Add(wreck, MeshShape.Box, new Vector3(0.2f, -0.02f, 0.12f), new Vector3(0.05f, 0.04f, 0.3f), Burnt, new Vector3(0f, 70f, 25f));
        Add(wreck, MeshShape.Box, new Vector3(-0.18f, 0.03f, -0.14f), new Vector3(0.05f, 0.04f, 0.22f), Burnt, new Vector3(30f, -30f, 0f));
        Add(wreck, MeshShape.Sphere, new Vector3(0.02f, 0.05f, 0f), new Vector3(0.16f, 0.06f, 0.16f), Ember);
        ParticleSystem smoke = Wreck.AddComponent<ParticleSystem>();
        // At 30 particles a second living 1.6 seconds each, about 48 are in the air at once. They
        // grow while their alpha falls to 0, so they fade out rather than vanish.
        smoke.EmissionRate = 30f;
        smoke.Lifetime = 1.6f;
        smoke.Speed = 1.2f;
        smoke.SpreadAngle = 20f;
        smoke.StartSize = 0.25f;
        smoke.EndSize = 0.9f;
        smoke.StartColor = new Color(0.2f, 0.2f, 0.2f, 0.8f);
        smoke.EndColor = new Color(0.35f, 0.35f, 0.35f, 0f);
        smoke.GravityModifier = -0.1f;
        Wreck.SetActive(false);

        PlayerAlliesAI? ai = GetComponent<PlayerAlliesAI>();
        // Fills the slot only when it is empty; a wreck assigned beforehand is the one the strike
        // shows.
        if (ai != null && ai.DestructionModel == null) ai.DestructionModel = Wreck;
    }

    /// <summary>
    /// Goes round the corners from -X +Z: 0 is (-0.25, 0.25), 1 (0.25, 0.25), 2 (0.25, -0.25) and 3
    /// (-0.25, -0.25) in X and Z.
    /// </summary>
    private static Vector3 RotorAt(int i) => new(i is 0 or 3 ? -0.25f : 0.25f, 0f, i < 2 ? 0.25f : -0.25f);
}
