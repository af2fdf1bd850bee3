using Engine.Core;

/// <summary>Switches its own object off once it has been on for <see cref="disableTime"/> seconds; each enabling counts anew.</summary>
public class TimelyDisableRender : Component
{
    public float disableTime = 1f;
    public float time;

    protected override void OnEnable() => time = 0f;

    protected override void Update()
    {
        time += Time.DeltaTime;
        if (disableTime <= time) GameObject.SetActive(false);
    }
}
