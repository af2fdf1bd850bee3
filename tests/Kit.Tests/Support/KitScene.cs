/*
 * Builds the world that the kit's tests run in. The constructor creates the fakes around one
 * CallLog, registers the session as a service, lays the floor and then builds the player rig if
 * asked. Tests change the scene through Box, Aim and the fakes, and advance it with Step or
 * StepSeconds, since time stands still between those calls.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Kit.Player;
using Kit.Seams;
using Kit.Weapons;

namespace Kit.Tests.Support;

/// <summary>
/// A headless world with fake game seams, a floor and, unless asked otherwise, the player rig:
/// the player (input, walker, controller) with its camera (camera control) and weapons below.
/// </summary>
public sealed class KitScene
{
    public const float Frame = Stepping.Frame;

    public KitScene(bool withPlayer = true, bool campaign = false, bool match = false, bool playerActive = true)
    {
        Session = new FakeSession(Log)
        {
            NpcRegistry = Registry = new FakeRegistry(Log),
            PlayerLook = Look,
            Hud = Hud = new FakeHud(Log),
            IsCampaignLevel = campaign,
        };
        // Stays null unless asked for, and the weapon manager arms the loadout by itself when a
        // match is present.
        if (match) Session.Match = Match = new FakeMatch(Log);
        // Must come before BuildPlayer, so that the session can be found once the rig's components
        // go live.
        World.Services.Set<IKitSession>(Session);
        // One unit high and centred at -0.5, which puts the walking surface at y = 0.
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        if (withPlayer) BuildPlayer(playerActive);
    }

    public World World { get; } = new();
    public CallLog Log { get; } = new();
    public FakeSession Session { get; }
    public FakeRegistry Registry { get; }
    public FakeLook Look { get; } = new();
    public FakeHud Hud { get; }
    public FakeMatch? Match { get; }

    /// <summary>
    /// The rig properties stay null in a scene made with withPlayer false, so Player, View and Aim
    /// can't be used there.
    /// </summary>
    public KitPlayer Player { get; private set; } = null!;
    public KitWalker Walker { get; private set; } = null!;
    public KitWeapons Weapons { get; private set; } = null!;
    public KitCamera CameraControl { get; private set; } = null!;
    public Transform View { get; private set; } = null!;

    public void Step(int frames = 1, float dt = Frame) => World.StepFrames(frames, dt);

    /// <summary>Steps until the time has passed, in frames of <paramref name="dt"/>.</summary>
    public void StepSeconds(float seconds, float dt = Frame) => World.StepSeconds(seconds, dt);

    /// <summary>
    /// The position is the centre and the size the full extent, so a box 1 high has to be placed at
    /// y = 0.5 to stand on the floor.
    /// </summary>
    public GameObject Box(string name, Vector3 position, Vector3 size, int layer = 0, string tag = "Untagged")
    {
        GameObject go = World.CreateGameObject(name);
        go.Layer = layer;
        go.Tag = tag;
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>Turns the camera to look at a point.</summary>
    public void Aim(Vector3 point)
    {
        // The point must differ from the camera's position, because normalizing a zero vector
        // gives NaN.
        Vector3 dir = Vector3.Normalize(point - View.Position);
        View.Rotation = MathUtil.LookRotation(dir);
    }

    private void BuildPlayer(bool active)
    {
        // The rig is put together dormant, so no component starts before its siblings, children
        // and weapon numbers are in place.
        GameObject root = World.CreateDormantObject("Player", null);
        root.Tag = "Player";
        root.Transform.Position = new Vector3(0f, 0.96f, 0f);
        root.AddComponent<CharacterController>();
        root.AddComponent<KitInput>();
        root.AddComponent<KitWalker>();
        root.AddComponent<KitPlayer>();
        GameObject cameraRoot = World.CreateDormantObject("CameraRoot", root.Transform);
        // Adds 0.8 to the root's 0.96, so the eye starts 1.76 above the floor.
        cameraRoot.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        GameObject camera = World.CreateDormantObject("Camera", cameraRoot.Transform);
        camera.AddComponent<Camera>();
        camera.AddComponent<KitCamera>();
        GameObject weapons = World.CreateDormantObject("Weapons", camera.Transform);
        weapons.AddComponent<KitWeapons>().Numbers = RepoContent.WeaponNumbers;
        // The game's rig starts hidden until the level places it.
        root.SetActive(active);
        World.GoLive(root);

        Player = root.GetComponent<KitPlayer>()!;
        Walker = root.GetComponent<KitWalker>()!;
        Walker.CameraRoot = cameraRoot.Transform;
        Walker.View = camera.Transform;
        Weapons = weapons.GetComponent<KitWeapons>()!;
        CameraControl = camera.GetComponent<KitCamera>()!;
        View = camera.Transform;
        // PlayerArms is left out here because the weapon manager stores itself with the session
        // when it starts.
        Session.PlayerObject = root;
        Session.PlayerController = Player;
    }
}
