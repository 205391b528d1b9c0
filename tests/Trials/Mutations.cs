/*
 * Builds generators of damaged input from a valid sample. Edits draws random edit descriptions,
 * and Apply plays one to four of them in order, each on the result of the one before. The text
 * overload goes through the byte one, so damage can split a UTF-8 sequence.
 */
using System.Text;
using CsCheck;

namespace Trials;

/// <summary>Byte-level damage to a file: set, flip, insert, delete, cut short, repeat, and the snippets real damage brings.</summary>
public static class Mutations
{
    private static readonly byte[][] Snippets =
    [
        "\\ud800"u8.ToArray(),
        "\\udc00"u8.ToArray(),
        [0xEF, 0xBB, 0xBF],
        [0xC3, 0x28],
        [0xFF],
        [0x00],
        "\""u8.ToArray(),
        "{"u8.ToArray(),
        "}"u8.ToArray(),
        "null"u8.ToArray(),
        "-1"u8.ToArray(),
        "4294967296"u8.ToArray(),
        "\\u0000"u8.ToArray(),
        ","u8.ToArray(),
        "[]"u8.ToArray(),
        "\\"u8.ToArray(),
    ];

    /// <summary>
    /// Draws all five values for every edit, though each kind uses only some. The kind range must
    /// match the cases in Apply, and Snippets must be declared above because its length is read
    /// here.
    /// </summary>
    private static readonly Gen<Edit> Edits = Gen.Select(Gen.Int[0, 5], Gen.Double[0.0, 1.0], Gen.Double[0.0, 1.0], Gen.Int[0, Snippets.Length - 1], Gen.Byte, (kind, at, length, snippet, value) => new Edit(kind, at, length, snippet, value));

    /// <summary>The original with one to four edits applied in turn.</summary>
    public static Gen<byte[]> Of(byte[] original) => Edits.Array[1, 4].Select(edits => Apply(original, edits));

    /// <summary>The same damage to a text, read back as UTF-8 (a broken sequence becomes a replacement character).</summary>
    public static Gen<string> Of(string original) => Of(Encoding.UTF8.GetBytes(original)).Select(bytes => Encoding.UTF8.GetString(bytes));

    private static byte[] Apply(byte[] original, Edit[] edits)
    {
        // Edits work on a copy, since the same original serves every generated case.
        var bytes = new List<byte>(original);
        foreach (var edit in edits)
        {
            var at = (int)(edit.At * bytes.Count);
            // Between 1 and 17 bytes, cut to what remains: with 10 bytes, At 0.8 and Length 0.5,
            // at is 8 and length is min(2, 9) = 2. It is 0 at the end of the list.
            var length = Math.Min(bytes.Count - at, 1 + (int)(edit.Length * 16));
            // An edit whose guard fails, as on an emptied list, matches no case and changes
            // nothing.
            switch (edit.Kind)
            {
                case 0 when at < bytes.Count:
                    bytes[at] = edit.Value;
                    break;
                case 1:
                    bytes.InsertRange(at, Snippets[edit.Snippet]);
                    break;
                case 2 when length > 0:
                    bytes.RemoveRange(at, length);
                    break;
                case 3:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 4 when at < bytes.Count:
                    // Flips one bit: Value 10 gives 10 % 8 = 2, so the mask is 4.
                    bytes[at] ^= (byte)(1 << (edit.Value % 8));
                    break;
                case 5 when length > 0:
                    bytes.InsertRange(at, bytes.GetRange(at, length));
                    break;
            }
        }
        return [.. bytes];
    }

    private readonly record struct Edit(int Kind, double At, double Length, int Snippet, byte Value);
}
