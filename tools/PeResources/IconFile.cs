using System.Buffers.Binary;

namespace Irontrack.Tools.PeResources;

/// <summary>An .ico file's images, and the icon resources made of them (one RT_ICON each, one RT_GROUP_ICON).</summary>
internal static class IconFile
{
    /// <summary>One image: its directory entry's first 12 bytes (size, colours, planes, bits, byte count) and its data.</summary>
    public sealed record Image(byte[] Entry, byte[] Data);

    public static List<Image> Parse(byte[] ico)
    {
        if (ico.Length < 6 || BinaryPrimitives.ReadUInt16LittleEndian(ico) != 0 || BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)) != 1)
            throw new InvalidDataException("not an .ico file");
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        if (count == 0 || 6 + 16 * count > ico.Length) throw new InvalidDataException("the .ico file has no images");
        var images = new List<Image>();
        for (int i = 0; i < count; i++)
        {
            int entry = 6 + 16 * i;
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(ico.AsSpan(entry + 8)), offset = BinaryPrimitives.ReadUInt32LittleEndian(ico.AsSpan(entry + 12));
            if ((long)offset + size > ico.Length) throw new InvalidDataException($"image {i} of the .ico file lies past its end");
            images.Add(new Image(ico.AsSpan(entry, 12).ToArray(), ico.AsSpan((int)offset, (int)size).ToArray()));
        }
        return images;
    }

    /// <summary>Replaces the tree's icons with these: icon i + 1 for image i, and group 1 listing them all.</summary>
    public static void AddTo(ResourceTree tree, List<Image> images, uint language = 0)
    {
        tree.RemoveType(ResourceTypes.Icon);
        tree.RemoveType(ResourceTypes.GroupIcon);
        var group = new byte[6 + 14 * images.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(group.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(group.AsSpan(4), (ushort)images.Count);
        for (int i = 0; i < images.Count; i++)
        {
            tree.Set(ResourceTypes.Icon, (uint)(i + 1), language, images[i].Data);
            images[i].Entry.CopyTo(group, 6 + 14 * i);
            BinaryPrimitives.WriteUInt16LittleEndian(group.AsSpan(6 + 14 * i + 12), (ushort)(i + 1));
        }
        tree.Set(ResourceTypes.GroupIcon, 1, language, group);
    }
}
