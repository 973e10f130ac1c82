/*
 * Checks the resource patcher from end to end on a small executable built in memory. HostLikeImage
 * lays out the headers, a code section and a resource section; Patched takes such an image through
 * PeFile.Read, ResourceTree.Parse, the icon and version changes and WithResourceSection, as the
 * command line program does. The tests then parse the result again and compare its entries, and
 * read header fields at fixed offsets to see that they follow the new size. Other tests look at
 * the version resource by itself and at images that must be refused.
 */
using System.Buffers.Binary;
using System.Text;
using Irontrack.Tools.PeResources;

namespace Irontrack.Tools.Tests;

/// <summary>
/// The icon and version written into a Windows executable: on an image laid out as .NET's application host is (code,
/// then the resource section last, holding the manifest), the result must read back whole, keep what was there, and
/// carry a header a loader accepts (sizes, alignment, checksum).
/// </summary>
public class PeResourcesTests
{
    /// <summary>
    /// The RVAs are one section alignment apart, so each section has a single 0x1000 page. When the
    /// resources must not be last, the two sections swap these addresses.
    /// </summary>
    const uint SectionAlignment = 0x1000, FileAlignment = 0x200, CodeRva = 0x1000, ResourceRva = 0x2000;
    static readonly byte[] Manifest = Encoding.UTF8.GetBytes("<assembly manifestVersion=\"1.0\"/>");

    /// <summary>A 64-bit image with a code section and a resource section holding the manifest.</summary>
    static byte[] HostLikeImage(bool resourceLast = true, int trailing = 0)
    {
        var tree = new ResourceTree();
        tree.Set(ResourceTypes.Manifest, 1, 0, Manifest);
        // The tree's data entries hold RVAs, so it has to be written for the address its section
        // will get. One manifest of 33 bytes gives 128 bytes: 72 of tables, a 16-byte data entry
        // at 72, and the data from 88, padded to a multiple of 8.
        byte[] resources = tree.Write(resourceLast ? ResourceRva : CodeRva);
        uint resourceRaw = Align((uint)resources.Length, FileAlignment);
        // Headers fill the file up to 0x200, code lies from 0x200 to 0x400 and resources from
        // 0x400. Trailing bytes come after the resource section and belong to no section.
        var image = new byte[0x400 + resourceRaw + trailing];
        var s = image.AsSpan();
        s[0] = (byte)'M'; s[1] = (byte)'Z';
        BinaryPrimitives.WriteUInt32LittleEndian(s[0x3c..], 0x40);
        BinaryPrimitives.WriteUInt32LittleEndian(s[0x40..], 0x4550);
        BinaryPrimitives.WriteUInt16LittleEndian(s[0x44..], 0x8664);
        BinaryPrimitives.WriteUInt16LittleEndian(s[0x46..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(s[0x54..], 240);
        // The PE signature is at 0x40 and is followed by a 20-byte file header, so the optional
        // header starts at 0x40 + 24 = 0x58. Its 240 bytes are the 112 fixed ones and 16 data
        // directories of 8 bytes.
        int optional = 0x58;
        BinaryPrimitives.WriteUInt16LittleEndian(s[optional..], 0x20b);
        BinaryPrimitives.WriteUInt32LittleEndian(s[(optional + 8)..], FileAlignment + resourceRaw);
        BinaryPrimitives.WriteUInt32LittleEndian(s[(optional + 32)..], SectionAlignment);
        BinaryPrimitives.WriteUInt32LittleEndian(s[(optional + 36)..], FileAlignment);
        BinaryPrimitives.WriteUInt32LittleEndian(s[(optional + 56)..], ResourceRva + SectionAlignment);
        BinaryPrimitives.WriteUInt32LittleEndian(s[(optional + 60)..], 0x200);
        BinaryPrimitives.WriteUInt32LittleEndian(s[(optional + 108)..], 16);
        // Directory 2 is the resource directory, 16 bytes into the directories: first its RVA,
        // then its size without padding.
        BinaryPrimitives.WriteUInt32LittleEndian(s[(optional + 112 + 16)..], resourceLast ? ResourceRva : CodeRva);
        BinaryPrimitives.WriteUInt32LittleEndian(s[(optional + 112 + 20)..], (uint)resources.Length);
        int table = optional + 240;
        // The resource section sits first in memory when it must not be last.
        (uint codeAt, uint resourceAt) = resourceLast ? (CodeRva, ResourceRva) : (ResourceRva, CodeRva);
        Section(s[table..], ".text", codeAt, FileAlignment, 0x200);
        Section(s[(table + 40)..], ".rsrc", resourceAt, resourceRaw, 0x400, (uint)resources.Length);
        resources.CopyTo(image, 0x400);
        return image;
    }

    /// <summary>
    /// Fills one 40-byte section header. The name must fit in the first 8 bytes, since the virtual
    /// size follows directly; without a size of its own, a section gets its raw size there.
    /// </summary>
    static void Section(Span<byte> header, string name, uint rva, uint raw, uint pointer, uint? size = null)
    {
        Encoding.ASCII.GetBytes(name).CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[8..], size ?? raw);
        BinaryPrimitives.WriteUInt32LittleEndian(header[12..], rva);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], raw);
        BinaryPrimitives.WriteUInt32LittleEndian(header[20..], pointer);
    }

    static uint Align(uint value, uint alignment) => (value + alignment - 1) / alignment * alignment;

    /// <summary>
    /// Size 256 is stored as 0, because the width and height fields are single bytes. Each image
    /// has a different length (1000 + size), so swapped images would be noticed.
    /// </summary>
    static List<IconFile.Image> Icons(params int[] sizes) =>
        sizes.Select(size => new IconFile.Image([(byte)(size % 256), (byte)(size % 256), 0, 0, 1, 0, 32, 0, 0, 0, 0, 0], Enumerable.Repeat((byte)size, 1000 + size).ToArray())).ToList();

    /// <summary>
    /// The version goes under name 1 and language 0, the same key on each call, so a second pass
    /// overwrites it.
    /// </summary>
    static byte[] Patched(byte[] image, List<IconFile.Image> icons, string version)
    {
        var file = PeFile.Read(image);
        var tree = ResourceTree.Parse(file.ResourceSection, file.ResourceSectionRva);
        IconFile.AddTo(tree, icons);
        tree.Set(ResourceTypes.Version, 1, 0, VersionResource.Build(version, "Irontrack", "a game", "(c) us", "irontrack.exe"));
        return file.WithResourceSection(tree.Write);
    }

    [Fact]
    public void The_icon_and_version_read_back_beside_the_manifest_and_the_header_follows_the_new_size()
    {
        var icons = Icons(256, 64, 32, 16);
        byte[] result = Patched(HostLikeImage(), icons, "1.2.3+abcdef0");

        var file = PeFile.Read(result);
        var entries = ResourceTree.Parse(file.ResourceSection, file.ResourceSectionRva).Entries.ToList();
        Assert.Equal(Manifest, entries.Single(e => e.Type.Id == ResourceTypes.Manifest).Data);
        var images = entries.Where(e => e.Type.Id == ResourceTypes.Icon).ToList();
        // Entries come back sorted by number, and icons are numbered in list order, so the two
        // sequences can be compared directly.
        Assert.Equal(icons.Select(i => i.Data), images.Select(e => e.Data));
        // The group lists each image under the number its icon resource has.
        var group = entries.Single(e => e.Type.Id == ResourceTypes.GroupIcon).Data;
        Assert.Equal(icons.Count, BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4)));
        for (int i = 0; i < icons.Count; i++)
        {
            // A group entry has 14 bytes: the first 12 of the .ico entry, then the icon's number
            // in place of the file offset. Only the first 8 are compared here, which leaves out
            // the byte count.
            Assert.Equal(icons[i].Entry[..8], group.AsSpan(6 + 14 * i, 8).ToArray());
            Assert.Equal(images[i].Name.Id, BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(6 + 14 * i + 12)));
        }

        var s = result.AsSpan();
        // The resource section's header is the second in the table, hence the extra 40.
        int optional = 0x58, rsrc = optional + 240 + 40;
        uint virtualSize = BinaryPrimitives.ReadUInt32LittleEndian(s[(rsrc + 8)..]), raw = BinaryPrimitives.ReadUInt32LittleEndian(s[(rsrc + 16)..]);
        Assert.Equal(0x400 + raw, (uint)result.Length);
        Assert.Equal(0u, raw % FileAlignment);
        // The four images alone take 1256 + 1064 + 1032 + 1016 = 4368 bytes. That is more than one
        // 0x1000 page, so the image size checked below has to grow beyond the 0x3000 it started
        // with.
        Assert.True(virtualSize <= raw && virtualSize > 4000, $"virtual size {virtualSize}, raw {raw}");
        Assert.Equal(virtualSize, BinaryPrimitives.ReadUInt32LittleEndian(s[(optional + 112 + 20)..]));
        Assert.Equal(Align(ResourceRva + virtualSize, SectionAlignment), BinaryPrimitives.ReadUInt32LittleEndian(s[(optional + 56)..]));
        Assert.Equal(FileAlignment + raw, BinaryPrimitives.ReadUInt32LittleEndian(s[(optional + 8)..]));
        Assert.Equal(PeFile.Checksum(result, optional + 64), BinaryPrimitives.ReadUInt32LittleEndian(s[(optional + 64)..]));
    }

    [Fact]
    public void Writing_again_replaces_the_icons_and_the_version_instead_of_adding_to_them()
    {
        // The first pass leaves icons 1 to 4 and the second brings one. If the old icons were not
        // removed first, numbers 2 to 4 would survive and Single would fail.
        byte[] twice = Patched(Patched(HostLikeImage(), Icons(256, 64, 32, 16), "1.0.0"), Icons(48), "2.0.0");
        var file = PeFile.Read(twice);
        var entries = ResourceTree.Parse(file.ResourceSection, file.ResourceSectionRva).Entries.ToList();
        Assert.Single(entries, e => e.Type.Id == ResourceTypes.Icon);
        var version = entries.Single(e => e.Type.Id == ResourceTypes.Version).Data;
        Assert.Equal(2u << 16, BinaryPrimitives.ReadUInt32LittleEndian(FixedInfo(version)[8..]));
    }

    /// <summary>The VS_FIXEDFILEINFO inside a version resource (after the header and its padded key).</summary>
    static ReadOnlySpan<byte> FixedInfo(byte[] version)
    {
        // The key follows three 16-bit header fields: 6 + 32 = 38, rounded up to 40, where the
        // signature must stand.
        int at = 6 + Encoding.Unicode.GetByteCount("VS_VERSION_INFO\0");
        at = (at + 3) / 4 * 4;
        Assert.Equal(0xFEEF04BDu, BinaryPrimitives.ReadUInt32LittleEndian(version.AsSpan(at)));
        return version.AsSpan(at, 52);
    }

    /// <summary>
    /// Each pair of version parts is packed into 32 bits, the first part in the upper half:
    /// 10.20.30 gives 0x000A0014 and 0x001E0000, with the absent fourth part as 0. Text after "+"
    /// or "-" does not reach the numbers but stays in the version string.
    /// </summary>
    [Theory]
    [InlineData("0.1.0+5478500", 0x00000001u, 0x00000000u)]
    [InlineData("1.2.3.4", 0x00010002u, 0x00030004u)]
    [InlineData("10.20.30-beta", 0x000A0014u, 0x001E0000u)]
    public void The_version_resource_carries_the_numbers_and_the_whole_version_text(string version, uint high, uint low)
    {
        var resource = VersionResource.Build(version, "Irontrack", "a game", "(c) us", "irontrack.exe");
        Assert.Equal(resource.Length, BinaryPrimitives.ReadUInt16LittleEndian(resource));
        var info = FixedInfo(resource);
        Assert.Equal((high, low), (BinaryPrimitives.ReadUInt32LittleEndian(info[8..]), BinaryPrimitives.ReadUInt32LittleEndian(info[12..])));
        // The file version is at 8 and 12 and the product version at 16 and 20; both carry the
        // same numbers.
        Assert.Equal((high, low), (BinaryPrimitives.ReadUInt32LittleEndian(info[16..]), BinaryPrimitives.ReadUInt32LittleEndian(info[20..])));
        string text = Encoding.Unicode.GetString(resource);
        Assert.Contains("FileVersion\0" , text);
        Assert.Contains(version + "\0", text);
        Assert.Contains("040904B0\0", text);
    }

    /// <summary>
    /// Each case breaks one condition for growing in place: in the first another section has a
    /// higher RVA, in the second 512 bytes follow the section in the file.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "not the image's last section")]
    [InlineData(true, 512, "goes on after its resource section")]
    public void An_image_whose_resources_cannot_grow_in_place_is_refused(bool resourceLast, int trailing, string reason)
    {
        var refused = Assert.Throws<InvalidDataException>(() => PeFile.Read(HostLikeImage(resourceLast, trailing)));
        Assert.Contains(reason, refused.Message);
    }
}
