namespace Game.Profile;

/// <summary>Primitive kinds of the format that a profile uses (their byte values).</summary>
internal enum NrbfPrimitive : byte
{
    None = 0,
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}
