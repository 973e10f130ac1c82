using System.Text.Json;

/// <summary>The "music" section of the state: what the scene's music plays and how.</summary>
public sealed record MusicState(string Piece, float Tension, int Engaged, bool Paused, float Volume)
{
    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteString("piece", Piece);
        w.WriteNumber("tension", MathF.Round(Tension, 3));
        w.WriteNumber("engaged", Engaged);
        w.WriteBoolean("paused", Paused);
        w.WriteNumber("volume", MathF.Round(Volume, 3));
        w.WriteEndObject();
    }
}
