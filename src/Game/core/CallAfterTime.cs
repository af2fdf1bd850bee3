using Engine.Core;
using Engine.Resources;

/// <summary>
/// One action after a delay of game time, checked every physics step: load a scene by name (straight
/// through the engine: no save, no loading screen), remove its own object, or keep spawning a
/// template at its place every <see cref="DelayTime"/> seconds.
/// </summary>
public class CallAfterTime : Component
{
    public enum State
    {
        CALLSCENE = 0,
        DESTROY = 1,
        INSTANTIATE_OBJ_NonStop = 2,
        OTHER = 3,
    }

    public float t;
    public bool methodCalled;
    public ObjectTemplate? objToInstantiate;
    public float DelayTime;
    public State state;
    public string? sceneName;

    protected override void Start() => t = (float)Time.Time;

    protected override void FixedUpdate()
    {
        if (methodCalled || (float)Time.Time - t < DelayTime) return;
        methodCalled = true;
        switch (state)
        {
            case State.CALLSCENE:
                if (string.IsNullOrEmpty(sceneName)) Log.Error("Please Enter the Scene Name to be loaded In SCENENAME string");
                else World.Scenes.LoadScene(sceneName);
                break;
            case State.DESTROY:
                World.Destroy(GameObject);
                break;
            case State.INSTANTIATE_OBJ_NonStop:
                if (objToInstantiate == null) Log.Error($"'{Name}' has nothing to spawn.");
                else World.Instantiate(objToInstantiate, Transform.Position, System.Numerics.Quaternion.Identity);
                t = (float)Time.Time;
                methodCalled = false;
                break;
            default:
                Log.Error("None of the cases ran in CallAfterTime Script");
                break;
        }
    }
}
