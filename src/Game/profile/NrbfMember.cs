namespace Game.Profile;

/// <summary>One member of a class record: its name and how its type is declared.</summary>
internal readonly record struct NrbfMember(string Name, NrbfMemberKind Kind, NrbfPrimitive Primitive, string? ClassName = null)
{
    public static NrbfMember Of(string name, NrbfPrimitive primitive) => new(name, NrbfMemberKind.Primitive, primitive);

    public static NrbfMember ArrayOf(string name, NrbfPrimitive primitive) => new(name, NrbfMemberKind.PrimitiveArray, primitive);

    public static NrbfMember ClassRef(string name, string className) => new(name, NrbfMemberKind.Class, NrbfPrimitive.None, className);
}
