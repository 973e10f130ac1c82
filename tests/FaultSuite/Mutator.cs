/*
 * Makes one random change to a copy of a byte array and describes it in how. Callers draw their
 * mutants in sequence from one seeded Random, so the number and order of random calls here decide
 * what a seed produces; changing them changes the later mutants as well.
 */
using System.Text;

namespace Irontrack.FaultSuite;

/// <summary>Seeded damage to a file's bytes: the kinds a disk, a kill, an editor or a hostile hand leave behind.</summary>
internal static class Mutator
{
    /// <summary>
    /// Order matters: entries 6 to 11 must stay numbers, because the digit case picks from that
    /// range.
    /// </summary>
    static readonly string[] Splices =
    [
        "\\ud800", "\\udc00", "\u202e", "\u0000", "\u001b[2J", "\uFEFF", "1e2", "-1", "-2147483648", "2147483648",
        "99999999999999999999", "0.5", "NaN", "null", "true", "[]", "{}", "\"", "\\", ",", ":", "}", "]", "\n", "\r\n",
        "\"format\":1,", "\"ints\":{},", "\"LevelComplete\":-5", "\"end\":", "\"frames\":3000000000", "# x", ";", "=",
    ];

    /// <summary>
    /// Mutate draws 0 to 11; 11 has no label of its own and lands in default.
    /// </summary>
    public const int Kinds = 12;

    public static byte[] Mutate(byte[] original, Random random, out string how)
    {
        var b = original.ToList();
        // Picks an index, or with extra 1 also the position just past the end, where an insert
        // appends. An empty list without extra gives 0.
        int At(int extra = 0) => b.Count + extra <= 0 ? 0 : random.Next(b.Count + extra);
        switch (random.Next(Kinds))
        {
            // The guarded cases need at least one byte; on an empty list they fall through to
            // default, and how reads "emptied".
            case 0 when b.Count > 0:
                int bit = At();
                b[bit] ^= (byte)(1 << random.Next(8));
                how = $"bit flipped at {bit}";
                break;
            case 1 when b.Count > 0:
                int high = At();
                b[high] |= 0x80;
                how = $"high bit set at {high}";
                break;
            case 2:
                int cut = At(1);
                b.RemoveRange(cut, b.Count - cut);
                how = $"cut at {cut}";
                break;
            case 3 when b.Count > 0:
                int from = At(), length = Math.Min(random.Next(1, 64), b.Count - from);
                b.RemoveRange(from, length);
                how = $"{length} bytes removed at {from}";
                break;
            case 4 when b.Count > 0:
                // The span is clipped at the end of the list. GetRange copies it, so it can go
                // back into the same list, even inside itself.
                int start = At(), span = Math.Min(random.Next(1, 200), b.Count - start);
                b.InsertRange(At(1), b.GetRange(start, span));
                how = $"{span} bytes repeated";
                break;
            case 5:
                var noise = new byte[random.Next(1, 64)];
                random.NextBytes(noise);
                b.InsertRange(At(1), noise);
                how = $"{noise.Length} random bytes inserted";
                break;
            case 6:
                var all = new byte[random.Next(0, 4096)];
                random.NextBytes(all);
                b = [.. all];
                how = $"{all.Length} random bytes";
                break;
            case 7:
            case 8:
                string splice = Splices[random.Next(Splices.Length)];
                b.InsertRange(At(1), Encoding.UTF8.GetBytes(splice));
                how = $"'{splice}' spliced in";
                break;
            case 9:
                // This works on decoded text, so bytes that are not valid UTF-8 come back as
                // U+FFFD.
                var lines = Encoding.UTF8.GetString([.. b]).Split('\n').ToList();
                if (lines.Count > 1)
                {
                    int i = random.Next(lines.Count), j = random.Next(lines.Count);
                    (lines[i], lines[j]) = (lines[j], lines[i]);
                }
                b = [.. Encoding.UTF8.GetBytes(string.Join('\n', lines))];
                how = "two lines swapped";
                break;
            case 10:
                var digits = Enumerable.Range(0, b.Count).Where(i => b[i] is >= (byte)'0' and <= (byte)'9').ToList();
                if (digits.Count > 0)
                {
                    int d = digits[random.Next(digits.Count)];
                    // Replacing the 5 in 350 with 1e2, for example, gives 31e20.
                    string number = Splices[random.Next(6, 12)];
                    b.RemoveAt(d);
                    b.InsertRange(d, Encoding.UTF8.GetBytes(number));
                    how = $"a digit replaced by {number}";
                }
                else how = "no digit to replace";
                break;
            default:
                b = [];
                how = "emptied";
                break;
        }
        return [.. b];
    }
}
