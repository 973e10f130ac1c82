using System.Text.Json;

/// <summary>One ad shown: the network ("AdMob", …), its kind ("banner", "interstitial", "video", "rewardedVideo") and the frame.</summary>
public sealed record AdShown(string Network, string Kind, long Frame)
{
    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteString("network", Network);
        w.WriteString("kind", Kind);
        w.WriteNumber("frame", Frame);
        w.WriteEndObject();
    }
}
