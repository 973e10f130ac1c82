namespace Irontrack.Desktop.Input;

/// <summary>Picks the controller mapping lines out of a <c>gamecontrollerdb.txt</c> (SDL format).</summary>
internal static class GamepadMappings
{
    const int GuidLength = 32;

    /// <summary>The mapping lines, and how many other non-blank, non-comment lines there were.</summary>
    public static (List<string> Mappings, int Skipped) Filter(string text)
    {
        var mappings = new List<string>();
        int skipped = 0;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (IsMapping(line)) mappings.Add(line);
            else skipped++;
        }
        return (mappings, skipped);
    }

    /// <summary><c>GUID,name,field:value,…</c>: a 32-digit hex GUID, a name, and at least one field; printable text only.</summary>
    public static bool IsMapping(string line)
    {
        var parts = line.Split(',');
        if (parts.Length < 3 || parts[0].Length != GuidLength || !parts[0].All(char.IsAsciiHexDigit)) return false;
        if (parts[1].Length == 0 || line.Any(char.IsControl) || line.Contains('\uFFFD')) return false;
        return parts.Skip(2).Where(p => p.Length > 0).All(p => p.IndexOf(':') > 0) && parts.Skip(2).Any(p => p.Length > 0);
    }
}
