namespace Engine.Physics;

/// <summary>One overlap between a trigger and another collider that is being tracked across steps.</summary>
internal sealed class TriggerPair<T> where T : class, ITriggerParty
{
    public T A = null!;
    public T B = null!;
    public int GenerationA;
    public int GenerationB;
    public int Stamp;

    public bool BothPresent => Present(A, GenerationA) && Present(B, GenerationB);

    public static bool Present(T c, int generation) => c.IsPresent && c.Generation == generation;
}
