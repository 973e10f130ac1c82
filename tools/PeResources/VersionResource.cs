/*
 * Builds the bytes of a version resource as a tree of nested blocks. Build parses the version,
 * fills the fixed part and calls Node from the leaves up, so each parent's length is taken over
 * children that are already finished. Text and Pad supply the terminated UTF-16 strings and the
 * four-byte alignment. Nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Irontrack.Tools.PeResources;

/// <summary>
/// A VS_VERSIONINFO resource: the fixed file information (the numeric version) and one string table in US English,
/// Unicode, which Explorer shows as the file's details.
/// </summary>
internal static class VersionResource
{
    /// <summary>
    /// Both go out twice, as hex digits in the string table's key and as binary in Translation, and
    /// the two must agree for readers to find the strings.
    /// </summary>
    const ushort English = 0x0409, Unicode = 1200;

    /// <summary>The resource for <paramref name="version"/> ("0.1.0" or "0.1.0+5478500"; the numbers before any '+' or '-').</summary>
    public static byte[] Build(string version, string product, string description, string copyright, string fileName)
    {
        // "0.1.0+5478500" is cut to "0.1.0" and later filled up to 0, 1, 0, 0. An empty or
        // non-numeric part, or one above 65535, throws from Parse.
        var numbers = version.Split('+', '-')[0].Split('.').Select(p => ushort.Parse(p, CultureInfo.InvariantCulture)).ToList();
        if (numbers.Count is < 1 or > 4) throw new FormatException($"'{version}' is not a version of one to four numbers");
        while (numbers.Count < 4) numbers.Add(0);

        // Offsets not written below stay zero: file flags, subtype and date.
        var fixedInfo = new byte[52];
        var f = fixedInfo.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(f, 0xFEEF04BD);
        BinaryPrimitives.WriteUInt32LittleEndian(f[4..], 0x00010000);
        uint high = (uint)numbers[0] << 16 | numbers[1], low = (uint)numbers[2] << 16 | numbers[3];
        BinaryPrimitives.WriteUInt32LittleEndian(f[8..], high);
        BinaryPrimitives.WriteUInt32LittleEndian(f[12..], low);
        // The product version repeats the file version.
        BinaryPrimitives.WriteUInt32LittleEndian(f[16..], high);
        BinaryPrimitives.WriteUInt32LittleEndian(f[20..], low);
        BinaryPrimitives.WriteUInt32LittleEndian(f[24..], 0x3F); // flags mask
        BinaryPrimitives.WriteUInt32LittleEndian(f[32..], 0x00040004); // VOS_NT_WINDOWS32
        BinaryPrimitives.WriteUInt32LittleEndian(f[36..], 1); // VFT_APP

        // Gives "040904B0", as 1200 is 0x04B0.
        string table = English.ToString("X4", CultureInfo.InvariantCulture) + Unicode.ToString("X4", CultureInfo.InvariantCulture);
        var strings = new (string Key, string Value)[]
        {
            ("CompanyName", product), ("FileDescription", description), ("FileVersion", version),
            ("InternalName", Path.GetFileNameWithoutExtension(fileName)), ("LegalCopyright", copyright),
            ("OriginalFilename", fileName), ("ProductName", product), ("ProductVersion", version),
        };
        var translation = new byte[4];
        BinaryPrimitives.WriteUInt16LittleEndian(translation, English);
        BinaryPrimitives.WriteUInt16LittleEndian(translation.AsSpan(2), Unicode);

        return Node("VS_VERSION_INFO", fixedInfo, text: false,
            Node("StringFileInfo", [], text: true,
                Node(table, [], text: true, strings.Select(s => Node(s.Key, Text(s.Value), text: true)).ToArray())),
            Node("VarFileInfo", [], text: true,
                Node("Translation", translation, text: false)));
    }

    static byte[] Text(string value) => Encoding.Unicode.GetBytes(value + "\0");

    /// <summary>One block: length, value length (in characters for text), type, key, padding, value, padding, children.</summary>
    static byte[] Node(string key, byte[] value, bool text, params byte[][] children)
    {
        // Room for the three header words, written last because the total length is only known
        // then.
        var block = new List<byte>(new byte[6]);
        block.AddRange(Encoding.Unicode.GetBytes(key + "\0"));
        Pad(block);
        block.AddRange(value);
        foreach (var child in children)
        {
            // Padding comes before a child, never after the last, so a block's length leaves out
            // its trailing padding.
            Pad(block);
            block.AddRange(child);
        }
        var bytes = block.ToArray();
        BinaryPrimitives.WriteUInt16LittleEndian(bytes, (ushort)bytes.Length);
        // "0.1.0" with its terminator is 12 bytes, recorded as 6.
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(2), (ushort)(text ? value.Length / 2 : value.Length));
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), (ushort)(text ? 1 : 0));
        return bytes;
    }

    /// <summary>
    /// Counts from the block's own start, which works when nested because each child begins at a
    /// multiple of four.
    /// </summary>
    static void Pad(List<byte> block)
    {
        while (block.Count % 4 != 0) block.Add(0);
    }
}
