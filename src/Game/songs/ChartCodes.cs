using System.Buffers;
using System.Numerics;
using System.Runtime.Intrinsics;
using System.Text;

namespace BeatDuel.Songs;

/// <summary>
/// The short codes charts may use in place of key names. They are replaced over the whole text,
/// values included, code by code in table order; stored charts rely on exactly that.
/// </summary>
internal static class ChartCodes
{
    public static readonly (string code, string name)[] Table =
    [
        ("a1", "singer"),
        ("b1", "start_time"),
        ("c1", "min_length"),
        ("d1", "max_length"),
        ("e1", "num_note"),
        ("f1", "mustHitSection"),
        ("g1", "track_1"),
        ("h1", "note_id"),
        ("i1", "sub_size_y"),
        ("k1", "size_y"),
        ("l1", "extra_notes"),
        ("n1", "length"),
        ("o1", "notes"),
        ("p1", "num"),
    ];

    private static readonly byte[][] Names = BuildNames();
    private static readonly sbyte[] IndexByLetter = BuildIndex();

    private static readonly byte FirstLetter = (byte)Table.Min(entry => entry.code[0]);
    private static readonly byte LastLetter = (byte)Table.Max(entry => entry.code[0]);

    /// <summary>
    /// Expands the codes of UTF-8 <paramref name="source"/> into a pooled buffer, in one pass that
    /// gives the same text as the fourteen passes in table order (a name's last letter followed by
    /// "1" can form a later code, which a later pass would replace too). Return the buffer to the pool.
    /// </summary>
    public static byte[] Expand(ReadOnlySpan<byte> source, out int length)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(source.Length + (source.Length / 2) + 64);
        var written = 0;
        // Text up to the next code is copied in one piece, not byte by byte.
        var copied = 0;
        int letter;
        while ((letter = NextCode(source, copied)) >= 0)
        {
            var code = CodeOf(source[letter]);
            Append(ref buffer, ref written, source[copied..letter]);
            Append(ref buffer, ref written, Names[code]);
            var i = letter + 2;
            while (i < source.Length && source[i] == (byte)'1')
            {
                var formed = CodeOf(buffer[written - 1]);
                if (formed <= code)
                {
                    break;
                }
                written--;
                Append(ref buffer, ref written, Names[formed]);
                code = formed;
                i++;
            }
            copied = i;
        }
        Append(ref buffer, ref written, source[copied..]);
        length = written;
        return buffer;
    }

    /// <summary>The expanded form of a whole text.</summary>
    public static string Expand(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var buffer = Expand(bytes, out var length);
        try
        {
            return Encoding.UTF8.GetString(buffer, 0, length);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// The position of the first code letter at or after <paramref name="from"/> that is followed by "1",
    /// or -1. Sixteen letters at a time: the letters from the first code letter to the last followed
    /// by "1" are picked out together, then the few that are no code letter are passed over.
    /// </summary>
    private static int NextCode(ReadOnlySpan<byte> source, int from)
    {
        var first = Vector128.Create(FirstLetter);
        var span = Vector128.Create((byte)(LastLetter - FirstLetter));
        var one = Vector128.Create((byte)'1');
        for (; from + Vector128<byte>.Count < source.Length; from += Vector128<byte>.Count)
        {
            var letters = Vector128.Create(source.Slice(from, Vector128<byte>.Count));
            var next = Vector128.Create(source.Slice(from + 1, Vector128<byte>.Count));
            var found = (Vector128.Equals(next, one) & Vector128.LessThanOrEqual(letters - first, span)).ExtractMostSignificantBits();
            for (; found != 0; found &= found - 1)
            {
                var at = from + BitOperations.TrailingZeroCount(found);
                if (CodeOf(source[at]) >= 0)
                {
                    return at;
                }
            }
        }
        for (; from + 1 < source.Length; from++)
        {
            if (source[from + 1] == (byte)'1' && CodeOf(source[from]) >= 0)
            {
                return from;
            }
        }
        return -1;
    }

    private static int CodeOf(byte letter) => letter < IndexByLetter.Length ? IndexByLetter[letter] : -1;

    private static void Append(ref byte[] buffer, ref int written, ReadOnlySpan<byte> bytes)
    {
        if (written + bytes.Length > buffer.Length)
        {
            var larger = ArrayPool<byte>.Shared.Rent(Math.Max(buffer.Length * 2, written + bytes.Length));
            buffer.AsSpan(0, written).CopyTo(larger);
            ArrayPool<byte>.Shared.Return(buffer);
            buffer = larger;
        }
        bytes.CopyTo(buffer.AsSpan(written));
        written += bytes.Length;
    }

    private static byte[][] BuildNames()
    {
        var names = new byte[Table.Length][];
        for (var k = 0; k < Table.Length; k++)
        {
            names[k] = Encoding.ASCII.GetBytes(Table[k].name);
        }
        return names;
    }

    private static sbyte[] BuildIndex()
    {
        var index = new sbyte[128];
        Array.Fill(index, (sbyte)-1);
        for (var k = 0; k < Table.Length; k++)
        {
            index[Table[k].code[0]] = (sbyte)k;
        }
        return index;
    }
}
