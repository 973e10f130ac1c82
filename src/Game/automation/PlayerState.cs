using System.Numerics;
using System.Text.Json;

/// <summary>The "player" section of the state: the player's body, weapon and touch flags.</summary>
public sealed record PlayerState
{
    public float? Hitpoints { get; init; }

    public bool? Dead { get; init; }

    /// <summary>World position [x, y, z] of the object tagged "Player".</summary>
    public Vector3? Position { get; init; }

    /// <summary>The number of the weapon shown, or null.</summary>
    public int? Weapon { get; init; }

    public string? AmmoText { get; init; }

    public int? Grenades { get; init; }

    public bool? Zoom { get; init; }

    public bool? Fire { get; init; }

    /// <summary>The line at the foot of the screen that names the controls of the device in use.</summary>
    public string? Hint { get; init; }

    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        JsonFields.Write(w, "hitpoints", Hitpoints);
        JsonFields.Write(w, "dead", Dead);
        JsonFields.Write(w, "position", Position);
        JsonFields.Write(w, "weapon", Weapon);
        JsonFields.Write(w, "ammoText", AmmoText);
        JsonFields.Write(w, "grenades", Grenades);
        JsonFields.Write(w, "zoom", Zoom);
        JsonFields.Write(w, "fire", Fire);
        JsonFields.Write(w, "hint", Hint);
        w.WriteEndObject();
    }
}
