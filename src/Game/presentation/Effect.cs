using Engine.Resources;

/// <summary>One effect an <see cref="OnEnableEffectInstantiator"/> spawns: where it goes is the spawner's place or the world origin.</summary>
public class Effect
{
    public ObjectTemplate? effectObj;
    public bool initAtParentPos = true;
}
