using System;
using Engine.Core;

/// <summary>
/// The service registry. The boot scene's services object carries it with the services it names;
/// every other screen and scene reaches them only through these class-wide slots. The scene slots
/// are overwritten by the next scene's controllers and never cleared.
/// </summary>
[RequireComponent(typeof(GameManager), typeof(SoundManager), typeof(DB))]
public partial class Toolbox : Component
{
    public static GameManager? gameManager;
    public static SoundManager? soundManager;
    public static DB? db;

    public static GameManager GameManager => gameManager ?? throw Missing(nameof(GameManager));
    public static SoundManager Soundmanager => soundManager ?? throw Missing(nameof(SoundManager));
    public static DB DB => db ?? throw Missing(nameof(DB));

    protected override void Awake()
    {
        gameManager = GetComponent<GameManager>();
        soundManager = GetComponent<SoundManager>();
        db = GetComponent<DB>();
        World.DontDestroyOnLoad(GameObject);
    }

    /// <summary>Forgets the service slots, so a new run in the same process starts clean.</summary>
    [ClassWideReset]
    public static void ResetSlots()
    {
        gameManager = null;
        soundManager = null;
        db = null;
    }

    private static InvalidOperationException Missing(string service) =>
        new($"Toolbox has no {service}: the boot scene's services object has not been created.");

    private static InvalidOperationException NotRegistered(string controller) =>
        new($"Toolbox has no {controller}: no scene has created one yet.");
}
