/*
 * Holds the resources of a PE image as a flat sorted map from type, name and language to bytes,
 * and converts it from and to the nested tables of a resource section. Parse walks the three table
 * levels and copies out the data; callers then change entries with Set and RemoveType; Write
 * computes the whole layout first and fills the output afterwards. The sort order of the map
 * matters throughout, because the tables must be sorted and Write matches data to entries by
 * position.
 */
using System.Buffers.Binary;
using System.Text;

namespace Irontrack.Tools.PeResources;

/// <summary>
/// These are the resource type numbers Windows predefines. They convert to a ResourceName without
/// text, so a type named by a string does not equal any of them.
/// </summary>
internal static class ResourceTypes
{
    public const uint Icon = 3, GroupIcon = 14, Version = 16, Manifest = 24;
}

/// <summary>A resource's name or type: a number, or a string (kept as written).</summary>
internal readonly record struct ResourceName(uint Id, string? Text) : IComparable<ResourceName>
{
    public static implicit operator ResourceName(uint id) => new(id, null);

    // Named entries come first, in ordinal order, then numbered ones by number, as the format asks.
    public int CompareTo(ResourceName other) => (Text, other.Text) switch
    {
        (not null, not null) => string.CompareOrdinal(Text, other.Text),
        (not null, null) => -1,
        (null, not null) => 1,
        _ => Id.CompareTo(other.Id),
    };

    public override string ToString() => Text ?? Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>
/// The three-level resource directory of a PE image (type, name, language), read from a resource section and
/// written back as a new one.
/// </summary>
internal sealed class ResourceTree
{
    /// <summary>
    /// Iteration follows KeyOrder, which gives Write its order. A key exists once, so setting it
    /// again replaces the data.
    /// </summary>
    readonly SortedDictionary<(ResourceName Type, ResourceName Name, uint Language), byte[]> _entries = new(new KeyOrder());

    public IEnumerable<(ResourceName Type, ResourceName Name, uint Language, byte[] Data)> Entries =>
        _entries.Select(e => (e.Key.Type, e.Key.Name, e.Key.Language, e.Value));

    /// <summary>
    /// The array is stored as it is, not copied, so later changes to it would show in the tree.
    /// </summary>
    public void Set(ResourceName type, ResourceName name, uint language, byte[] data) => _entries[(type, name, language)] = data;

    public void RemoveType(ResourceName type)
    {
        // The keys are copied to a list first, because the dictionary may not be changed while it
        // is being enumerated.
        foreach (var key in _entries.Keys.Where(k => k.Type.Equals(type)).ToList()) _entries.Remove(key);
    }

    /// <summary>The language of the first entry of this type and name, or null when there is none.</summary>
    public uint? LanguageOf(ResourceName type, ResourceName name) =>
        _entries.Keys.Where(k => k.Type.Equals(type) && k.Name.Equals(name)).Select(k => (uint?)k.Language).FirstOrDefault();

    public static ResourceTree Parse(byte[] section, uint sectionRva)
    {
        var tree = new ResourceTree();
        // An empty section has no root table to read, so it counts as a tree without entries.
        if (section.Length == 0) return tree;
        foreach (var (type, typeTable) in Directory(section, 0))
        foreach (var (name, nameTable) in Directory(section, Subdirectory(typeTable)))
        foreach (var (language, entry) in Directory(section, Subdirectory(nameTable)))
        {
            if ((entry & 0x80000000) != 0) throw new InvalidDataException("the resource tree is deeper than three levels");
            uint rva = Read(section, (int)entry), size = Read(section, (int)entry + 4);
            // A data entry stores an RVA, unlike the table links, which count from the section's
            // start. With the section at 0x2000, data at 0x2058 is at offset 0x58. The long
            // arithmetic lets an address below the section come out negative instead of wrapping.
            long offset = (long)rva - sectionRva;
            if (offset < 0 || offset + size > section.Length) throw new InvalidDataException($"resource {type}/{name} lies outside its section");
            tree.Set(type, name, language.Id, section.AsSpan((int)offset, (int)size).ToArray());
        }
        return tree;
    }

    /// <summary>
    /// The high bit marks a link to another table and the other bits are its offset: 0x80000018
    /// leads to 0x18. A link without the bit points to a data entry, which may only occur at the
    /// third level.
    /// </summary>
    static int Subdirectory(uint target) =>
        (target & 0x80000000) != 0 ? (int)(target & 0x7fffffff) : throw new InvalidDataException("the resource tree is shallower than three levels");

    /// <summary>
    /// Reads one table: a 16-byte header with the counts of named and numbered entries at 12 and
    /// 14, then 8 bytes per entry, name before target. As an iterator it reads as the caller
    /// advances, so a malformed entry throws only when it is reached.
    /// </summary>
    static IEnumerable<(ResourceName Name, uint Target)> Directory(byte[] section, int offset)
    {
        int count = BinaryPrimitives.ReadUInt16LittleEndian(section.AsSpan(offset + 12)) + BinaryPrimitives.ReadUInt16LittleEndian(section.AsSpan(offset + 14));
        for (int i = 0; i < count; i++)
        {
            uint name = Read(section, offset + 16 + 8 * i), target = Read(section, offset + 20 + 8 * i);
            // The high bit of the name, not the entry's position, decides whether it is a number
            // or the offset of a string.
            if ((name & 0x80000000) == 0)
            {
                yield return (name, target);
                continue;
            }
            int at = (int)(name & 0x7fffffff);
            // The length counts UTF-16 units and there is no terminator, hence twice as many bytes
            // after the 2-byte length.
            int length = BinaryPrimitives.ReadUInt16LittleEndian(section.AsSpan(at));
            yield return (new ResourceName(0, Encoding.Unicode.GetString(section, at + 2, 2 * length)), target);
        }
    }

    /// <summary>
    /// An offset above int.MaxValue is negative after the callers' casts, so the lower bound is
    /// tested too.
    /// </summary>
    static uint Read(byte[] section, int offset) =>
        offset >= 0 && offset + 4 <= section.Length ? BinaryPrimitives.ReadUInt32LittleEndian(section.AsSpan(offset)) : throw new InvalidDataException("the resource tree points outside its section");

    /// <summary>The tree as a resource section placed at <paramref name="sectionRva"/>.</summary>
    public byte[] Write(uint sectionRva)
    {
        // GroupBy keeps the order of first appearance, so groups stay sorted, and walking them
        // visits the entries in the same order as _entries itself.
        var types = _entries.GroupBy(e => e.Key.Type).ToList();
        // Layout: every directory table, then the names' strings, then the data entries, then the data.
        int tables = 16 + 8 * types.Count;
        foreach (var type in types)
        {
            var names = type.GroupBy(e => e.Key.Name).ToList();
            // One type with one name and one language needs three tables of 16 + 8 bytes, 72 in
            // all.
            tables += 16 + 8 * names.Count + names.Sum(n => 16 + 8 * n.Count());
        }
        // A string used several times is stored once, and its entries share the offset.
        var strings = _entries.Keys.SelectMany(k => new[] { k.Type, k.Name }).Where(n => n.Text is not null).Select(n => n.Text!).Distinct().ToList();
        var stringAt = new Dictionary<string, int>();
        int cursor = tables;
        foreach (var s in strings)
        {
            stringAt[s] = cursor;
            cursor += 2 + 2 * s.Length;
        }
        // Data entries take 16 bytes each and start on a multiple of 4, the data on a multiple of
        // 8. After 72 bytes of tables and no strings, a single entry is at 72 and its data at 88.
        int entries = Align(cursor, 4), data = Align(entries + 16 * _entries.Count, 8);
        var dataAt = new List<int>();
        int end = data;
        foreach (var blob in _entries.Values)
        {
            dataAt.Add(end);
            end = Align(end + blob.Length, 8);
        }

        var output = new byte[end];
        foreach (var s in strings)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(output.AsSpan(stringAt[s]), (ushort)s.Length);
            Encoding.Unicode.GetBytes(s, output.AsSpan(stringAt[s] + 2));
        }
        // next is the offset of the next free table, and the root has already taken the first 16 +
        // 8 * types.Count bytes. leaf counts data entries across all types and names, so it must
        // advance in step with dataAt.
        int next = 16 + 8 * types.Count, leaf = 0;
        WriteTable(output, 0, types.Select(t => t.Key).ToList(), stringAt);
        for (int t = 0; t < types.Count; t++)
        {
            var names = types[t].GroupBy(e => e.Key.Name).ToList();
            int typeTable = next;
            next += 16 + 8 * names.Count;
            WriteTarget(output, 0, t, typeTable, subdirectory: true);
            WriteTable(output, typeTable, names.Select(n => n.Key).ToList(), stringAt);
            for (int n = 0; n < names.Count; n++)
            {
                var languages = names[n].ToList();
                int nameTable = next;
                next += 16 + 8 * languages.Count;
                WriteTarget(output, typeTable, n, nameTable, subdirectory: true);
                WriteTable(output, nameTable, languages.Select(l => (ResourceName)l.Key.Language).ToList(), stringAt);
                for (int l = 0; l < languages.Count; l++, leaf++)
                {
                    int entry = entries + 16 * leaf;
                    WriteTarget(output, nameTable, l, entry, subdirectory: false);
                    // This is the one absolute address in the section, so the output is valid only
                    // at the RVA it was written for. The entry's other two fields stay zero.
                    BinaryPrimitives.WriteUInt32LittleEndian(output.AsSpan(entry), sectionRva + (uint)dataAt[leaf]);
                    BinaryPrimitives.WriteUInt32LittleEndian(output.AsSpan(entry + 4), (uint)languages[l].Value.Length);
                    languages[l].Value.CopyTo(output, dataAt[leaf]);
                }
            }
        }
        return output;
    }

    /// <summary>
    /// Writes a table's counts and names, while WriteTarget fills in the links. The list must have
    /// its named entries first, since a reader tells the two kinds apart by the counts; sorted keys
    /// ensure that.
    /// </summary>
    static void WriteTable(byte[] output, int at, List<ResourceName> names, Dictionary<string, int> stringAt)
    {
        int named = names.Count(n => n.Text is not null);
        BinaryPrimitives.WriteUInt16LittleEndian(output.AsSpan(at + 12), (ushort)named);
        BinaryPrimitives.WriteUInt16LittleEndian(output.AsSpan(at + 14), (ushort)(names.Count - named));
        for (int i = 0; i < names.Count; i++)
        {
            uint name = names[i].Text is { } text ? 0x80000000 | (uint)stringAt[text] : names[i].Id;
            BinaryPrimitives.WriteUInt32LittleEndian(output.AsSpan(at + 16 + 8 * i), name);
        }
    }

    /// <summary>
    /// The target is the second half of an entry, hence 16 + 4 = 20 bytes from the start of the
    /// table.
    /// </summary>
    static void WriteTarget(byte[] output, int table, int index, int target, bool subdirectory) =>
        BinaryPrimitives.WriteUInt32LittleEndian(output.AsSpan(table + 20 + 8 * index), (subdirectory ? 0x80000000 : 0) | (uint)target);

    static int Align(int value, int alignment) => (value + alignment - 1) / alignment * alignment;

    /// <summary>
    /// Compares type, then name, then language, so entries that share a table are neighbours and
    /// each table comes out sorted.
    /// </summary>
    sealed class KeyOrder : IComparer<(ResourceName Type, ResourceName Name, uint Language)>
    {
        public int Compare((ResourceName Type, ResourceName Name, uint Language) a, (ResourceName Type, ResourceName Name, uint Language) b)
        {
            int c = a.Type.CompareTo(b.Type);
            if (c == 0) c = a.Name.CompareTo(b.Name);
            return c != 0 ? c : a.Language.CompareTo(b.Language);
        }
    }
}
