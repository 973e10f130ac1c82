namespace Irontrack.Engine.Storage;

/// <summary>
/// Files written where the player says (a screenshot, a recording, an icon): never through a link, never over a file
/// already there unless the player allowed it, and whole or not at all.
/// </summary>
/// <remarks>
/// With <c>overwrite</c> a file or link under the name is replaced (a link itself, never what it points to); a folder,
/// a device or a pipe under the name is always refused. A whole
/// file is written to a temporary file beside the target, flushed to the disk and renamed into place, so a full disk
/// or a kill leaves no empty or cut file under the name.
/// </remarks>
public static class OutputFile
{
    /// <summary>The full path, once it is clear the file may be written there.</summary>
    /// <exception cref="OutputFileRefusedException">A folder, or a file or link (without <paramref name="overwrite"/>), is there.</exception>
    public static string Check(string path, bool overwrite)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var full = Path.GetFullPath(path);
        var entry = new FileInfo(full);
        bool link = entry.LinkTarget is not null;
        if (!link && Directory.Exists(full)) throw new OutputFileRefusedException($"'{full}' is a folder.", needsOverwrite: false);
        // A device or a pipe is neither written into (a pipe may wait for ever) nor replaced.
        if (!link && entry.Exists && OperatingSystem.IsLinux() && UnixFiles.IsAvailable && UnixFiles.KindAt(full) is not (UnixFileKind.Regular or null))
            throw new OutputFileRefusedException($"'{full}' is not a regular file.", needsOverwrite: false);
        if (!overwrite && (link || entry.Exists))
            throw new OutputFileRefusedException(link ? $"'{full}' is a link." : $"'{full}' already exists.", needsOverwrite: true);
        return full;
    }

    /// <summary>Writes <paramref name="contents"/> as the whole file at <paramref name="path"/>, creating its folder.</summary>
    /// <exception cref="OutputFileRefusedException">See <see cref="Check"/>.</exception>
    /// <exception cref="IOException">The write failed (a full disk, no permission); nothing is left under the name.</exception>
    public static void Write(string path, ReadOnlySpan<byte> contents, bool overwrite)
    {
        var full = Check(path, overwrite);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        var temporary = full + "." + Path.GetRandomFileName() + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            // Without overwrite the rename fails if something appeared under the name meanwhile.
            File.Move(temporary, full, overwrite);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>A new file at <paramref name="path"/> for a stream written as the run goes (a recording).</summary>
    /// <exception cref="OutputFileRefusedException">See <see cref="Check"/>.</exception>
    public static FileStream Create(string path, bool overwrite)
    {
        var full = Check(path, overwrite);
        if (overwrite && (File.Exists(full) || new FileInfo(full).LinkTarget is not null)) File.Delete(full);
        // CreateNew: anything that appears under the name meanwhile is refused, never written through.
        return new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}

/// <summary>An output file the game will not write where it was named; the message says why.</summary>
public sealed class OutputFileRefusedException(string message, bool needsOverwrite) : IOException(message)
{
    /// <summary>True when allowing a replace (the host's overwrite option) would let the write go ahead.</summary>
    public bool NeedsOverwrite { get; } = needsOverwrite;
}
