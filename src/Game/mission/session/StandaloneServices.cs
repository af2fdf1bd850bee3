using Engine.Audio;
using Engine.Core;

/// <summary>
/// Lets a scene be started on its own (the desktop's --scene option, level work): when no
/// boot scene came first, it puts up the services object the boot scene would have made, with the
/// saved profile and the interface sounds. After a normal boot it does nothing.
/// </summary>
public class StandaloneServices : Component
{
    protected override void Awake()
    {
        if (Toolbox.db != null) return;
        Log.Info("This scene started without the boot scene; setting up its services here.");
        GameObject services = World.CreateDormantObject("Services", null, GameObject.Scene);
        services.AddComponent<DB>();
        SoundManager sound = services.AddComponent<SoundManager>();
        sound.buttonPressYes = Clip("Audio/Interface/Confirm");
        sound.buttonPressNo = Clip("Audio/Interface/Decline");
        sound.back = Clip("Audio/Interface/Back");
        sound.Select = Clip("Audio/Interface/Select");
        sound.fail = Clip("Audio/Interface/Fail");
        sound.complete = Clip("Audio/Interface/Complete");
        services.AddComponent<GameManager>();
        services.AddComponent<Toolbox>();
        World.GoLive(services);
        if (AdsManager.instance == null)
        {
            GameObject ads = World.CreateDormantObject("AdsManager", null, GameObject.Scene);
            ads.AddComponent<AdsManager>();
            World.GoLive(ads);
        }
    }

    private AudioClip? Clip(string path) => World.Resources.Load<AudioClip>(path);
}
