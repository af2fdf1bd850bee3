using System.Text;

namespace Game.Profile;

/// <summary>
/// Writes the handful of binary-serialisation records a profile file needs, little-endian,
/// in the layout a standard binary formatter reads. Each method writes one whole record.
///
/// Record layouts (every record starts with its one-byte kind):
///   0  stream header      root id, header id (-1), major version 1, minor version 0 (four Int32)
///  12  library           library id (Int32), library name (length-prefixed string)
///   5  class with types  object id, class name, member count, member names, one member kind byte
///                        per member, then the extra type info of each member that needs one
///                        (primitive kind byte; class name + library id; primitive kind of an
///                        array), then the class's library id; the member values follow
///   1  class by id       object id, id of an earlier class record whose layout it repeats
///   7  array             object id, array shape (0 = single), rank, lengths, element kind and its
///                        extra type info; the elements follow as records
///  15  primitive array   object id, length, primitive kind, the raw values
///   9  reference         id of an object written later (or earlier) in the stream
///  10  null
///  11  message end
/// A length-prefixed string is its UTF-8 byte count in 7-bit groups (low group first, high bit
/// set on every group but the last) followed by the bytes; BinaryWriter writes exactly that.
/// Primitive member values of a class record are written bare, with no record kind.
/// </summary>
internal sealed class NrbfWriter : IDisposable
{
    // Record kinds.
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithId = 1;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryArray = 7;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ArraySinglePrimitive = 15;

    // Array shapes.
    private const byte SingleDimension = 0;

    private readonly BinaryWriter _out;

    public NrbfWriter(Stream stream)
    {
        _out = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);
    }

    public void WriteHeader(int rootId)
    {
        _out.Write(SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1);
        _out.Write(1);
        _out.Write(0);
    }

    public void WriteLibrary(int libraryId, string name)
    {
        _out.Write(BinaryLibrary);
        _out.Write(libraryId);
        _out.Write(name);
    }

    /// <summary>The class record's head; the caller writes the member values right after it.</summary>
    public void WriteClassWithMembersAndTypes(int objectId, string className, IReadOnlyList<NrbfMember> members, int libraryId)
    {
        _out.Write(ClassWithMembersAndTypes);
        _out.Write(objectId);
        _out.Write(className);
        _out.Write(members.Count);
        for (int i = 0; i < members.Count; i++) _out.Write(members[i].Name);
        for (int i = 0; i < members.Count; i++) _out.Write((byte)members[i].Kind);
        for (int i = 0; i < members.Count; i++)
        {
            NrbfMember m = members[i];
            switch (m.Kind)
            {
                case NrbfMemberKind.Primitive:
                case NrbfMemberKind.PrimitiveArray:
                    _out.Write((byte)m.Primitive);
                    break;
                case NrbfMemberKind.Class:
                    _out.Write(m.ClassName!);
                    _out.Write(libraryId);
                    break;
            }
        }
        _out.Write(libraryId);
    }

    public void WriteClassWithId(int objectId, int metadataId)
    {
        _out.Write(ClassWithId);
        _out.Write(objectId);
        _out.Write(metadataId);
    }

    /// <summary>Head of a one-dimensional array of class instances; the elements follow.</summary>
    public void WriteClassArrayHead(int objectId, int length, string elementClassName, int libraryId)
    {
        _out.Write(BinaryArray);
        _out.Write(objectId);
        _out.Write(SingleDimension);
        _out.Write(1);
        _out.Write(length);
        _out.Write((byte)NrbfMemberKind.Class);
        _out.Write(elementClassName);
        _out.Write(libraryId);
    }

    public void WriteBooleanArray(int objectId, bool[] values)
    {
        WritePrimitiveArrayHead(objectId, values.Length, NrbfPrimitive.Boolean);
        for (int i = 0; i < values.Length; i++) _out.Write(values[i]);
    }

    public void WriteInt32Array(int objectId, int[] values)
    {
        WritePrimitiveArrayHead(objectId, values.Length, NrbfPrimitive.Int32);
        for (int i = 0; i < values.Length; i++) _out.Write(values[i]);
    }

    private void WritePrimitiveArrayHead(int objectId, int length, NrbfPrimitive primitive)
    {
        _out.Write(ArraySinglePrimitive);
        _out.Write(objectId);
        _out.Write(length);
        _out.Write((byte)primitive);
    }

    public void WriteReference(int objectId)
    {
        _out.Write(MemberReference);
        _out.Write(objectId);
    }

    public void WriteNull() => _out.Write(ObjectNull);

    public void WriteMessageEnd() => _out.Write(MessageEnd);

    // Bare member values of a class record.
    public void WriteValue(bool value) => _out.Write(value);

    public void WriteValue(int value) => _out.Write(value);

    public void WriteValue(float value) => _out.Write(value);

    public void Dispose() => _out.Dispose();
}
