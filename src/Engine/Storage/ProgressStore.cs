namespace Irontrack.Engine.Storage;

/// <summary>
/// Saved progress: a key-value store of 32-bit integers and strings kept in one JSON file
/// (see <see cref="ProgressFileFormat"/>) in the per-user data folder.
/// </summary>
/// <remarks>
/// <para>
/// Reads answer from memory at once. Every write goes to disk before it returns, by an atomic
/// replace (<see cref="AtomicFile.Write"/>), so a crash or kill at any moment leaves either the
/// previous file or the new one. Each write costs a flush to the disk: write when progress
/// changes, not every frame.
/// </para>
/// <para>
/// One value per key. Writing an integer under a key that holds a string replaces the string,
/// and the other way round. <see cref="GetInt"/> of a key that holds a string gives 0 and
/// <see cref="GetString"/> of a key that holds an integer gives "", the same as an absent key;
/// <see cref="HasKey"/> is true for either kind.
/// </para>
/// <para>
/// Two instances on one data folder (two game processes, or two stores in one process) lock
/// and merge: each write takes the exclusive lock beside the file (<see cref="AtomicFile.Lock(string)"/>),
/// re-reads the file, applies only the keys this instance changed, writes the result atomically
/// and releases the lock. Writes of different keys by both instances therefore all survive, and
/// for the same key the last writer wins. Reads stay in memory: an instance sees the other's
/// writes after its own next write or after <see cref="Reload"/>.
/// </para>
/// <para>
/// A file that cannot be read (bad JSON, the wrong shape, cut short) is moved aside to
/// <c>&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;</c>, reported once through the warning sink, and
/// play starts from defaults. A file written in a newer format than this build understands is
/// never overwritten: the store turns read-only for the rest of the session, keeping what it could
/// read the way this build reads it (else nothing), and holds later writes in memory only. A file a
/// newer build wrote in a format this one reads is copied to <c>&lt;name&gt;.from-&lt;version&gt;</c> when
/// first read, then saved over as usual (read-only, as above, when no copy can be made). When a
/// save fails (disk full, lock timed out) the change stays in memory, is reported once, and is
/// saved with the next write that succeeds. A lock file that cannot be made at all (a read-only folder)
/// is not contention: it is reported once and the store reads and saves without it, never waiting. A file
/// that is not a regular file (a pipe, a device) or is larger than <see cref="AtomicFile.ReadLimit"/> is set
/// aside unread like an unreadable one; a value that would make the file larger than that stays in memory
/// for the session, reported once, so the file always stays readable.
/// </para>
/// <para>All members are safe to call from several threads.</para>
/// </remarks>
public sealed class ProgressStore
{
    /// <summary>The progress file's name inside the data folder.</summary>
    public const string DefaultFileName = "progress.json";

    private readonly Lock _gate = new();
    private readonly Action<string> _warn;
    private readonly Func<DateTime> _wallClock;

    // Keys written through this instance and not yet on disk; in read-only mode, every write.
    private readonly Dictionary<string, object> _unsaved = new(StringComparer.Ordinal);
    private Dictionary<string, object> _values = new(StringComparer.Ordinal);

    // Keys whose value would make the file too large to read back: kept in memory, never saved.
    private readonly HashSet<string> _memoryOnly = new(StringComparer.Ordinal);
    private bool _saveFailing;
    private bool _lockReported;

    /// <summary>Opens the progress file at <paramref name="filePath"/>, creating nothing until the first write.</summary>
    /// <param name="filePath">The progress file, normally <see cref="DefaultFileName"/> in <see cref="DataFolder.Resolve"/>.</param>
    /// <param name="warn">Receives one line for each problem worth the player's or a developer's attention.</param>
    /// <param name="wallClock">Local time, used only to name a file moved aside (<see cref="Platform.SystemClock.Now"/> in a host).</param>
    public ProgressStore(string filePath, Action<string> warn, Func<DateTime> wallClock)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(warn);
        ArgumentNullException.ThrowIfNull(wallClock);
        FilePath = Path.GetFullPath(filePath);
        _warn = warn;
        _wallClock = wallClock;
        lock (_gate)
        {
            Refresh(isFirstLoad: true);
        }
    }

    /// <summary>The full path of the progress file.</summary>
    public string FilePath { get; }

    /// <summary>True once a file in a newer format was found: writes then stay in memory and the file is left alone.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>The integer stored under <paramref name="key"/>, or 0 when there is none.</summary>
    public int GetInt(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out var value) && value is int number ? number : 0;
        }
    }

    /// <summary>The string stored under <paramref name="key"/>, or "" when there is none.</summary>
    public string GetString(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out var value) && value is string text ? text : "";
        }
    }

    /// <summary>True when <paramref name="key"/> holds a value of either kind.</summary>
    public bool HasKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    /// <summary>Stores an integer under <paramref name="key"/> (replacing a string there) and saves it.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Set(key, value);
    }

    /// <summary>Stores a string under <paramref name="key"/> (replacing an integer there) and saves it.</summary>
    /// <remarks>Text that is not valid UTF-16 (a lone surrogate) is saved with U+FFFD in its place.</remarks>
    public void SetString(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    /// <summary>
    /// A copy of every key and its value (a boxed <see cref="int"/> or a <see cref="string"/>),
    /// in ordinal key order, for state dumps.
    /// </summary>
    public IReadOnlyDictionary<string, object> Snapshot()
    {
        lock (_gate)
        {
            return new SortedDictionary<string, object>(_values, StringComparer.Ordinal);
        }
    }

    /// <summary>
    /// Re-reads the file so that writes made by another instance become visible. Keys this
    /// instance has written but not yet saved keep their values.
    /// </summary>
    public void Reload()
    {
        lock (_gate)
        {
            Refresh(isFirstLoad: false);
        }
    }

    /// <summary>
    /// At the end of a run: one more try at the changes no save took yet, and, for those that still cannot be saved
    /// (a full disk, a newer file left alone), a last warning that they are lost as the game ends.
    /// </summary>
    public void SaveBeforeExit()
    {
        lock (_gate)
        {
            if (_unsaved.Count == 0)
            {
                return;
            }

            if (!IsReadOnly)
            {
                Save();
            }

            if (_unsaved.Count > 0)
            {
                var keys = string.Join(", ", _unsaved.Keys.Order(StringComparer.Ordinal).Select(k => $"'{k}'"));
                _warn($"Saved progress: the game ends with changes to {keys} that could not be saved to '{FilePath}'; they are lost.");
            }
        }
    }

    private void Set(string key, object value)
    {
        lock (_gate)
        {
            _values[key] = value;
            _memoryOnly.Remove(key);
            _unsaved[key] = value;
            if (!IsReadOnly)
            {
                Save();
            }
        }
    }

    /// <summary>Under the lock: re-reads the file, applies the unsaved keys and replaces the file.</summary>
    private void Save()
    {
        try
        {
            using var fileLock = LockOrGoOnWithout();
            var onDisk = ReadLocked(isFirstLoad: false);
            if (IsReadOnly)
            {
                return;
            }

            // A missing or unreadable file leaves memory as the best record of progress.
            var merged = onDisk is { Status: ProgressFileStatus.Valid }
                ? new Dictionary<string, object>(onDisk.Values, StringComparer.Ordinal)
                : new Dictionary<string, object>(_values, StringComparer.Ordinal);
            foreach (var key in _memoryOnly)
            {
                merged.Remove(key);
            }

            foreach (var (key, value) in _unsaved)
            {
                merged[key] = value;
            }

            var bytes = ProgressFileFormat.Serialize(merged);
            if (bytes.Length > AtomicFile.ReadLimit)
            {
                KeepOversizedInMemory(merged);
                return;
            }

            AtomicFile.Write(FilePath, bytes);
            foreach (var key in _memoryOnly)
            {
                merged[key] = _values[key];
            }

            _values = merged;
            _unsaved.Clear();
            _saveFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ReportFailure($"Saved progress could not be written to '{FilePath}' ({ex.Message}); the change is kept in memory and saved with the next write that succeeds.");
        }
    }

    // The file must stay small enough to read back: the unsaved values that push it past the limit stay in memory.
    private void KeepOversizedInMemory(Dictionary<string, object> merged)
    {
        var largest = _unsaved.Keys.OrderByDescending(k => _unsaved[k] is string text ? text.Length : 0).First();
        _memoryOnly.Add(largest);
        _unsaved.Remove(largest);
        _warn($"Saved progress: the value of '{largest}' would make '{FilePath}' larger than {BoundedFile.DescribeSize(AtomicFile.ReadLimit)}; "
            + "it is kept for this session only and not saved.");
        merged.Remove(largest);
        if (_unsaved.Count > 0)
        {
            Save();
        }
    }

    /// <summary>
    /// The lock, or none when the lock file cannot be used at all (a read-only folder): waiting would not
    /// help, so reads and saves go on without it and this is reported once.
    /// </summary>
    private FileLock? LockOrGoOnWithout()
    {
        try
        {
            return AtomicFile.Lock(FilePath);
        }
        catch (FileLockUnavailableException ex)
        {
            if (!_lockReported)
            {
                _lockReported = true;
                _warn($"Saved progress: {ex.Message} Progress is read and saved without it, so two copies of the game on this folder are not kept apart.");
            }

            return null;
        }
    }

    /// <summary>Loads (first time) or reloads memory from the file.</summary>
    private void Refresh(bool isFirstLoad)
    {
        try
        {
            ProgressFileContent? onDisk;
            using (LockOrGoOnWithout())
            {
                onDisk = ReadLocked(isFirstLoad);
            }

            if (onDisk is { Status: ProgressFileStatus.Valid or ProgressFileStatus.Newer })
            {
                var values = new Dictionary<string, object>(onDisk.Values, StringComparer.Ordinal);
                foreach (var (key, value) in _unsaved)
                {
                    values[key] = value;
                }

                foreach (var key in _memoryOnly)
                {
                    values[key] = _values[key];
                }

                _values = values;
            }

            _saveFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing is lost by going on: every save re-reads the file before replacing it.
            ReportFailure(isFirstLoad
                ? $"Saved progress could not be read from '{FilePath}' ({ex.Message}); play starts from defaults and the file is read again before the next save."
                : $"Saved progress could not be re-read from '{FilePath}' ({ex.Message}); the progress in memory stays as it was.");
        }
    }

    /// <summary>
    /// Reads the file while holding its lock. Returns null when there is none. Moves an unreadable
    /// file aside and turns read-only on a newer format, reporting each once.
    /// </summary>
    private ProgressFileContent? ReadLocked(bool isFirstLoad)
    {
        byte[]? bytes;
        try
        {
            bytes = AtomicFile.TryReadAllBytes(FilePath);
        }
        catch (UnusableFileException ex)
        {
            // A pipe, a device or an outsized file under the name: set it aside unread, like a damaged one.
            KeepCorruptFileAside(ex.Message, isFirstLoad);
            return ProgressFileContent.Corrupt(ex.Message);
        }

        if (bytes is null)
        {
            return null;
        }

        var content = ProgressFileFormat.Parse(bytes);
        foreach (var note in content.Notes)
        {
            if (isFirstLoad)
            {
                _warn($"Saved progress '{FilePath}': {note}.");
            }
        }

        if (isFirstLoad && content.Status == ProgressFileStatus.Valid && NewerWriter(content.Writer) is { } newer)
        {
            KeepNewerWritersCopy(bytes, newer);
        }

        switch (content.Status)
        {
            case ProgressFileStatus.Corrupt:
                KeepCorruptFileAside(content.Problem, isFirstLoad);
                break;
            case ProgressFileStatus.Newer when !IsReadOnly:
                IsReadOnly = true;
                _warn($"Saved progress '{FilePath}' has format {content.Version}, newer than this build understands ({ProgressFileFormat.CurrentVersion}); "
                    + "it is left untouched and this session's progress is kept in memory only.");
                break;
        }

        return content;
    }

    /// <summary>The version a newer build than this one wrote the file with ("0.2.0"), or null.</summary>
    internal static string? NewerWriter(string? writer)
    {
        if (writer is null || VersionOf(writer) is not { } theirs || VersionOf(Diagnostics.BuildVersion.Writer) is not { } ours)
        {
            return null;
        }

        return theirs > ours ? theirs.ToString() : null;
    }

    // "Irontrack 0.2.0+abc1234" (or "0.2.0-beta") gives 0.2.0.
    private static Version? VersionOf(string writer)
    {
        var number = writer[(writer.LastIndexOf(' ') + 1)..];
        var end = number.IndexOfAny(['+', '-']);
        return Version.TryParse(end < 0 ? number : number[..end], out var version) ? version : null;
    }

    /// <summary>
    /// A file a newer build wrote, in a format this one reads: its bytes are kept as <c>&lt;name&gt;.from-&lt;version&gt;</c>
    /// before this build saves over it, so going back to the newer build loses nothing it may have kept there. When no
    /// copy can be made the file is left alone and the session's progress stays in memory.
    /// </summary>
    private void KeepNewerWritersCopy(byte[] bytes, string version)
    {
        var stem = $"{FilePath}.from-{version}";
        try
        {
            for (var attempt = 1; ; attempt++)
            {
                var copy = attempt == 1 ? stem : $"{stem}-{attempt}";
                try
                {
                    // A copy an earlier run kept (and did not get to save over the file) is kept once.
                    if (!SameBytes(copy, bytes))
                    {
                        using var stream = new FileStream(copy, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                        stream.Write(bytes);
                        stream.Flush(flushToDisk: true);
                    }

                    _warn($"Saved progress '{FilePath}' was written by version {version}, newer than this build ({Diagnostics.BuildVersion.Number}); "
                        + $"a copy is kept as '{copy}' and this build saves its progress over the file.");
                    return;
                }
                catch (IOException) when (File.Exists(copy) || new FileInfo(copy).LinkTarget is not null)
                {
                    // That name is taken: try the next.
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            IsReadOnly = true;
            _warn($"Saved progress '{FilePath}' was written by version {version}, newer than this build ({Diagnostics.BuildVersion.Number}), "
                + $"and no copy of it could be kept ({ex.Message}); it is left untouched and this session's progress is kept in memory only.");
        }
    }

    private static bool SameBytes(string path, byte[] bytes)
    {
        try
        {
            return new FileInfo(path) is { Exists: true, LinkTarget: null } info && info.Length == bytes.Length
                && AtomicFile.TryReadAllBytes(path) is { } there && there.AsSpan().SequenceEqual(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void KeepCorruptFileAside(string problem, bool isFirstLoad)
    {
        var outcome = isFirstLoad ? "play starts from defaults" : "play goes on with the progress in memory";
        string asidePath;
        try
        {
            asidePath = AtomicFile.MoveAside(FilePath, _wallClock());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Writing now would destroy the only copy of whatever the file still holds.
            IsReadOnly = true;
            _warn($"Saved progress '{FilePath}' could not be read ({problem}) nor moved aside ({ex.Message}); "
                + $"{outcome}, and this session's progress is kept in memory only.");
            return;
        }

        _warn($"Saved progress '{FilePath}' could not be read ({problem}); it was kept as '{asidePath}' and {outcome}.");
    }

    // A failing disk tends to keep failing: say so once, and again only after it has recovered.
    private void ReportFailure(string message)
    {
        if (!_saveFailing)
        {
            _saveFailing = true;
            _warn(message);
        }
    }
}
