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

    /// <summary>The bytes written at once; every name fits in one piece.</summary>
    private const int Piece = 16;

    private static readonly Vector128<byte>[] NamePieces = [.. Names.Select(name =>
    {
        var piece = new byte[Piece];
        name.CopyTo(piece, 0);
        return Vector128.Create(piece);
    })];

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
        var from = 0;
        for (; from + Vector128<byte>.Count < source.Length; from += Vector128<byte>.Count)
        {
            for (var found = Candidates(source, from); found != 0; found &= found - 1)
            {
                var letter = from + BitOperations.TrailingZeroCount(found);
                if (letter >= copied && CodeOf(source[letter]) >= 0)
                {
                    copied = Replace(source, letter, copied, ref buffer, ref written);
                }
            }
        }
        for (; from + 1 < source.Length; from++)
        {
            if (from >= copied && source[from + 1] == (byte)'1' && CodeOf(source[from]) >= 0)
            {
                copied = Replace(source, from, copied, ref buffer, ref written);
            }
        }
        var rest = source[copied..];
        Reserve(ref buffer, written, rest.Length);
        rest.CopyTo(buffer.AsSpan(written));
        length = written + rest.Length;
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
    /// The sixteen letters from <paramref name="from"/> that may start a code, one bit each: the letters
    /// from the first code letter to the last followed by "1" (a few of them are no code letter).
    /// </summary>
    private static uint Candidates(ReadOnlySpan<byte> source, int from)
    {
        var letters = Vector128.Create(source.Slice(from, Vector128<byte>.Count));
        var next = Vector128.Create(source.Slice(from + 1, Vector128<byte>.Count));
        var inRange = Vector128.LessThanOrEqual(letters - Vector128.Create(FirstLetter), Vector128.Create((byte)(LastLetter - FirstLetter)));
        return (Vector128.Equals(next, Vector128.Create((byte)'1')) & inRange).ExtractMostSignificantBits();
    }

    /// <summary>
    /// Writes the text from <paramref name="copied"/> up to the code at <paramref name="letter"/>, its
    /// name, and the names that the name's last letter and the "1"s after the code form; returns where
    /// the source goes on.
    /// </summary>
    private static int Replace(ReadOnlySpan<byte> source, int letter, int copied, ref byte[] buffer, ref int written)
    {
        var code = CodeOf(source[letter]);
        var gap = letter - copied;
        Reserve(ref buffer, written, gap + Piece);
        if (gap <= Piece && copied + Piece <= source.Length)
        {
            // A whole piece is stored; the name written next covers what is past the gap.
            Vector128.Create(source.Slice(copied, Piece)).CopyTo(buffer.AsSpan(written));
        }
        else
        {
            source[copied..letter].CopyTo(buffer.AsSpan(written));
        }
        written += gap;
        PutName(buffer, ref written, code);
        var i = letter + 2;
        while (i < source.Length && source[i] == (byte)'1')
        {
            var formed = CodeOf(buffer[written - 1]);
            if (formed <= code)
            {
                break;
            }
            written--;
            Reserve(ref buffer, written, Piece);
            PutName(buffer, ref written, formed);
            code = formed;
            i++;
        }
        return i;
    }

    private static int CodeOf(byte letter) => letter < IndexByLetter.Length ? IndexByLetter[letter] : -1;

    /// <summary>Writes the name of <paramref name="code"/> as a whole piece (room for it is reserved).</summary>
    private static void PutName(byte[] buffer, ref int written, int code)
    {
        NamePieces[code].CopyTo(buffer.AsSpan(written));
        written += Names[code].Length;
    }

    /// <summary>Makes room for <paramref name="count"/> more bytes after the <paramref name="written"/> ones.</summary>
    private static void Reserve(ref byte[] buffer, int written, int count)
    {
        if (written + count > buffer.Length)
        {
            var larger = ArrayPool<byte>.Shared.Rent(Math.Max(buffer.Length * 2, written + count));
            buffer.AsSpan(0, written).CopyTo(larger);
            ArrayPool<byte>.Shared.Return(buffer);
            buffer = larger;
        }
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
