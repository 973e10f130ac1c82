/*
 * Replaces the resource section of a 64-bit PE image held in memory. Read checks the headers,
 * finds the section and makes sure nothing lies behind it in memory or in the file; only then does
 * it create a PeFile, whose ResourceSection and ResourceSectionRva a caller can parse.
 * WithResourceSection asks a callback for new contents and returns a new array with the dependent
 * header fields updated. The array that was read is not changed, so each call starts again from
 * the same image.
 */
using System.Buffers.Binary;

namespace Irontrack.Tools.PeResources;

/// <summary>
/// A PE image whose resource section is the last section of the file and of the image (as in .NET's application
/// host), so it can be given new contents of any size: the section, the image size, the resource directory entry
/// and the checksum follow.
/// </summary>
internal sealed class PeFile
{
    const int ResourceDirectory = 2;
    readonly byte[] _image;
    readonly int _optionalHeader, _sectionHeader;
    readonly uint _fileAlignment, _sectionAlignment;

    PeFile(byte[] image, int optionalHeader, int sectionHeader, uint fileAlignment, uint sectionAlignment)
    {
        (_image, _optionalHeader, _sectionHeader, _fileAlignment, _sectionAlignment) = (image, optionalHeader, sectionHeader, fileAlignment, sectionAlignment);
        // U32 reads from _image, so the fields must be assigned before this line. In a section
        // header the RVA is at 12, the raw size at 16 and the file position at 20.
        ResourceSectionRva = U32(sectionHeader + 12);
        uint raw = U32(sectionHeader + 16), pointer = U32(sectionHeader + 20);
        ResourceSection = image.AsSpan((int)pointer, (int)raw).ToArray();
    }

    /// <summary>The resource section's bytes as they stand (its raw size, padding included).</summary>
    public byte[] ResourceSection { get; }

    /// <summary>Where the resource section lies in the image.</summary>
    public uint ResourceSectionRva { get; }

    /// <summary>
    /// Throws InvalidDataException when a check on the format or layout fails. The array is kept,
    /// not copied, so the caller should not change it while the PeFile is in use.
    /// </summary>
    public static PeFile Read(byte[] image)
    {
        if (image.Length < 0x40 || image[0] != 'M' || image[1] != 'Z') throw new InvalidDataException("not a PE file (no MZ header)");
        int pe = (int)BinaryPrimitives.ReadUInt32LittleEndian(image.AsSpan(0x3c));
        // An offset above int.MaxValue becomes negative in the cast and is caught by the first
        // test. The 24 bytes are the signature and the file header.
        if (pe <= 0 || pe + 24 > image.Length || BinaryPrimitives.ReadUInt32LittleEndian(image.AsSpan(pe)) != 0x4550)
            throw new InvalidDataException("not a PE file (no PE signature)");
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(pe + 6));
        int optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(pe + 20));
        int optional = pe + 24;
        if (BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(optional)) != 0x20b) throw new InvalidDataException("not a 64-bit PE image (PE32+)");
        uint sectionAlignment = BinaryPrimitives.ReadUInt32LittleEndian(image.AsSpan(optional + 32));
        uint fileAlignment = BinaryPrimitives.ReadUInt32LittleEndian(image.AsSpan(optional + 36));
        // The data directories start 112 bytes into a PE32+ optional header, 8 bytes each, which
        // puts the resource entry at 128.
        uint resourceRva = BinaryPrimitives.ReadUInt32LittleEndian(image.AsSpan(optional + 112 + 8 * ResourceDirectory));

        int table = optional + optionalSize, last = -1, resource = -1;
        uint lastRaw = 0, lastRva = 0;
        for (int i = 0; i < sections; i++)
        {
            int header = table + 40 * i;
            uint rva = BinaryPrimitives.ReadUInt32LittleEndian(image.AsSpan(header + 12));
            uint raw = BinaryPrimitives.ReadUInt32LittleEndian(image.AsSpan(header + 20));
            // The section is recognised by its address, not by its name: it must start exactly
            // where the resource directory points.
            if (rva == resourceRva) resource = header;
            // The last section is the one with the highest RVA, whatever the order of the headers.
            if (rva >= lastRva) (last, lastRva) = (header, rva);
            lastRaw = Math.Max(lastRaw, raw);
        }
        if (resource < 0) throw new InvalidDataException("the image has no resource section");
        if (resource != last) throw new InvalidDataException("the resource section is not the image's last section");
        // Being last in memory does not make it last in the file, so its file position plus raw
        // size must also equal the file's length. Otherwise a longer section would overwrite what
        // follows.
        uint end = BinaryPrimitives.ReadUInt32LittleEndian(image.AsSpan(resource + 20)) + BinaryPrimitives.ReadUInt32LittleEndian(image.AsSpan(resource + 16));
        if (end != image.Length) throw new InvalidDataException("the file goes on after its resource section (a signature or appended data)");
        return new PeFile(image, optional, resource, fileAlignment, sectionAlignment);
    }

    /// <summary>The whole file with the resource section made by <paramref name="write"/> (given the section's RVA).</summary>
    public byte[] WithResourceSection(Func<uint, byte[]> write)
    {
        // The section keeps its address, so the callback gets the old RVA and can build absolute
        // resource addresses from it.
        byte[] contents = write(ResourceSectionRva);
        uint pointer = U32(_sectionHeader + 20);
        uint oldRaw = U32(_sectionHeader + 16);
        // The file holds whole alignment units: 0x1234 bytes with an alignment of 0x200 take
        // 0x1400, and the rest stays zero. The virtual size and the directory entry below take the
        // unpadded length.
        uint raw = Align((uint)contents.Length, _fileAlignment);
        var result = new byte[pointer + raw];
        _image.AsSpan(0, (int)pointer).CopyTo(result);
        contents.CopyTo(result, pointer);

        var span = result.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span[(_sectionHeader + 8)..], (uint)contents.Length); // virtual size
        BinaryPrimitives.WriteUInt32LittleEndian(span[(_sectionHeader + 16)..], raw);
        uint initialized = BinaryPrimitives.ReadUInt32LittleEndian(span[(_optionalHeader + 8)..]);
        // This total covers other sections too, so only this section's share is exchanged.
        BinaryPrimitives.WriteUInt32LittleEndian(span[(_optionalHeader + 8)..], initialized - oldRaw + raw);
        BinaryPrimitives.WriteUInt32LittleEndian(span[(_optionalHeader + 56)..], Align(ResourceSectionRva + (uint)contents.Length, _sectionAlignment));
        BinaryPrimitives.WriteUInt32LittleEndian(span[(_optionalHeader + 112 + 8 * ResourceDirectory + 4)..], (uint)contents.Length);
        // The checksum has to come last, since it covers the header fields written above.
        BinaryPrimitives.WriteUInt32LittleEndian(span[(_optionalHeader + 64)..], Checksum(result, _optionalHeader + 64));
        return result;
    }

    /// <summary>The image checksum as the loader computes it: 16-bit words summed with carry, skipping the field, plus the length.</summary>
    internal static uint Checksum(byte[] file, int checksumField)
    {
        ulong sum = 0;
        for (int i = 0; i < file.Length; i += 2)
        {
            // The field is four bytes long, so two words are skipped. This relies on its offset
            // being even, as i is.
            if (i == checksumField || i == checksumField + 2) continue;
            // In a file of odd length the last byte counts as a word whose upper half is zero.
            uint word = i + 1 < file.Length ? BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(i)) : file[i];
            sum += word;
            // The carry is added back at the low end: 0xFFFF + 2 = 0x10001 becomes 2.
            sum = (sum & 0xffff) + (sum >> 16);
        }
        sum = (sum & 0xffff) + (sum >> 16);
        return (uint)sum + (uint)file.Length;
    }

    static uint Align(uint value, uint alignment) => (value + alignment - 1) / alignment * alignment;

    uint U32(int offset) => BinaryPrimitives.ReadUInt32LittleEndian(_image.AsSpan(offset));
}
