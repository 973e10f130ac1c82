namespace Irontrack.Engine.Settings;

/// <summary>
/// The keys bound to one named input, in order; written as key names separated by spaces ("Enter KpEnter"; commas
/// are read too), or "none" for no key. Numbers are not key names. Compares by content.
/// </summary>
public sealed class KeyList : IEquatable<KeyList>
{
    readonly KeyCode[] _keys;

    public KeyList(params KeyCode[] keys) => _keys = [.. keys];

    public IReadOnlyList<KeyCode> Keys => _keys;

    public static bool TryParse(string text, out KeyList list)
    {
        list = new KeyList();
        if (text.Trim().Equals("none", StringComparison.OrdinalIgnoreCase)) return true;
        var parts = text.Split([' ', ','], StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return false;
        var keys = new List<KeyCode>();
        foreach (var part in parts)
        {
            if (!Enum.TryParse<KeyCode>(part, ignoreCase: true, out var key) || !Enum.IsDefined(key) || int.TryParse(part, out _)) return false;
            if (!keys.Contains(key)) keys.Add(key);
        }
        list = new KeyList([.. keys]);
        return true;
    }

    public override string ToString() => _keys.Length == 0 ? "none" : string.Join(' ', _keys);

    public bool Equals(KeyList? other) => other is not null && _keys.AsSpan().SequenceEqual(other._keys);

    public override bool Equals(object? obj) => Equals(obj as KeyList);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var k in _keys) hash.Add(k);
        return hash.ToHashCode();
    }
}
