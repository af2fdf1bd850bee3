namespace Game.Profile;

/// <summary>How a class record declares one member's type (the byte values of the format).</summary>
internal enum NrbfMemberKind : byte
{
    Primitive = 0,
    Class = 4,
    PrimitiveArray = 7,
}
