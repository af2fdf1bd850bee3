using Engine.Core;

namespace Engine.Audio;

/// <summary>The ears of the scene, usually on the camera: placed sounds are heard from here.</summary>
public class AudioListener : Component
{
    protected internal override void OnEnable() => World.Audio.AddListener(this);

    protected internal override void OnDisable() => World.Audio.RemoveListener(this);

    protected internal override void OnDestroy() => World.Audio.RemoveListener(this);
}
