/// <summary>The dog's animations, each switched on by the animator boolean of the same name.</summary>
public enum AnimState
{
    Idle = 0,
    Run = 1,
    Attack = 2,
}
