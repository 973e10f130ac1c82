using System.Text.Json;

/// <summary>The "menu" section of the state: what the main menu shows.</summary>
public sealed record MenuState
{
    /// <summary>"splash", "main", "character", "guns", "missions", "settings", "exit" or "loading".</summary>
    public string? Panel { get; init; }

    /// <summary>The gun shown in the gun shop.</summary>
    public int? GunOnShow { get; init; }

    /// <summary>How many mission buttons are pressable.</summary>
    public int? OpenMissions { get; init; }

    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        JsonFields.Write(w, "panel", Panel);
        JsonFields.Write(w, "gunOnShow", GunOnShow);
        JsonFields.Write(w, "openMissions", OpenMissions);
        w.WriteEndObject();
    }
}
