/*
 * Damages a byte array in one randomly chosen way and returns the result as a new array, so the
 * caller's bytes stay intact for the next case. Pick draws an entry from a fixed table, and Apply
 * runs the delegate that entry holds. Every random choice comes from the Random passed in, so a
 * seed repeats its damage only while the table order and the order of draws stay the same.
 */
namespace Benchmarks.Profile;

/// <summary>One way of damaging a profile file, as a disk, a crash mid-copy or a curious player would.</summary>
internal sealed class ProfileMutation
{
    private static readonly int[] HugeLengths = [int.MaxValue, int.MinValue, -1, 0x7FFFFFF0, 1 << 24, 1 << 30, 65537, 1_000_000];

    private static readonly ProfileMutation[] All =
    [
        new("bit flips", FlipBits),
        new("byte changes", ChangeBytes),
        new("truncation", Truncate),
        new("insertion", Insert),
        new("deletion", Delete),
        new("huge length", HugeLength),
        new("dangling reference", DanglingReference),
        new("repeated chunk", RepeatChunk),
        new("random bytes", (_, r) => Noise(r, r.Next(0, 2048))),
    ];

    private readonly Func<byte[], Random, byte[]> _apply;

    private ProfileMutation(string name, Func<byte[], Random, byte[]> apply)
    {
        Name = name;
        _apply = apply;
    }

    public string Name { get; }

    public static ProfileMutation Pick(Random r) => All[r.Next(All.Length)];

    public byte[] Apply(byte[] original, Random r) => _apply(original, r);

    private static byte[] FlipBits(byte[] b, Random r)
    {
        byte[] d = (byte[])b.Clone();
        // Flips one to three bits. Draws may hit the same bit twice and restore it. The input
        // needs at least one byte, since an empty array has no index 0.
        for (int n = r.Next(1, 4); n > 0; n--) d[r.Next(d.Length)] ^= (byte)(1 << r.Next(8));
        return d;
    }

    private static byte[] ChangeBytes(byte[] b, Random r)
    {
        byte[] d = (byte[])b.Clone();
        for (int n = r.Next(1, 3); n > 0; n--) d[r.Next(d.Length)] = (byte)r.Next(256);
        return d;
    }

    /// <summary>
    /// The new length is drawn below the old one, so a non-empty input loses at least one byte and
    /// may end up empty.
    /// </summary>
    private static byte[] Truncate(byte[] b, Random r) => b[..r.Next(b.Length)];

    private static byte[] Insert(byte[] b, Random r)
    {
        // The extra one lets the noise land after the last byte too.
        int at = r.Next(b.Length + 1);
        return [.. b[..at], .. Noise(r, r.Next(1, 64)), .. b[at..]];
    }

    private static byte[] Delete(byte[] b, Random r)
    {
        int at = r.Next(b.Length);
        // Keeps the cut inside the array: with 100 bytes, at 90 and a draw of 31, only 10 go.
        int n = Math.Min(r.Next(1, 32), b.Length - at);
        return [.. b[..at], .. b[(at + n)..]];
    }

    // Overwrites four bytes with a length no profile has: where a count is read, the decoder must
    // refuse it before it allocates.
    private static byte[] HugeLength(byte[] b, Random r)
    {
        byte[] d = (byte[])b.Clone();
        int at = r.Next(Math.Max(1, d.Length - 4));
        // Under four bytes the span is too short, TryWriteBytes writes nothing and the copy comes
        // back unchanged.
        BitConverter.TryWriteBytes(d.AsSpan(at, Math.Min(4, d.Length - at)), HugeLengths[r.Next(HugeLengths.Length)]);
        return d;
    }

    // A member reference (record 9, then the object id) pointed at an object the stream never holds.
    private static byte[] DanglingReference(byte[] b, Random r)
    {
        byte[] d = (byte[])b.Clone();
        var refs = new List<int>();
        for (int i = 0; i + 5 <= d.Length; i++)
        {
            // This scans raw bytes without parsing records, so any 9 followed by an integer from 1
            // to 63 counts as a reference.
            if (d[i] == 9 && BitConverter.ToInt32(d, i + 1) is > 0 and < 64) refs.Add(i);
        }
        if (refs.Count == 0) return FlipBits(b, r);
        int at = refs[r.Next(refs.Count)];
        BitConverter.TryWriteBytes(d.AsSpan(at + 1, 4), r.Next(2) == 0 ? r.Next(5, 1000) : r.Next(-5, 1));
        return d;
    }

    private static byte[] RepeatChunk(byte[] b, Random r)
    {
        int at = r.Next(b.Length);
        int n = Math.Min(r.Next(1, 128), b.Length - at);
        // The two slices overlap by n bytes: for 10 bytes, at 2 and n 3, bytes 0-4 are followed by
        // 2-9, 13 in all.
        return [.. b[..(at + n)], .. b[at..]];
    }

    private static byte[] Noise(Random r, int length)
    {
        var bytes = new byte[length];
        r.NextBytes(bytes);
        return bytes;
    }
}
