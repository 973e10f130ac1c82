using System.Numerics;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;

/// <summary>
/// The loud sounds of the fight (gunfire and explosions) as the player's ears get them, for the sound marks at the
/// screen's edge: where each came from and how loud it arrived (its placed source's distance curve). One per runtime.
/// </summary>
public sealed class HeardSounds
{
    /// <summary>A sound arriving at the listener at less than this share of its volume is not marked.</summary>
    public const float Faintest = 0.02f;

    readonly List<(Vector3 From, float Loudness, double At)> _recent = [];

    public static HeardSounds For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var heard = runtime.GetService<HeardSounds>();
        if (heard is null)
        {
            heard = new HeardSounds();
            runtime.SetService(heard);
        }
        return heard;
    }

    /// <summary>The sounds heard in the last three seconds of real time (older ones go as new ones come), newest last.</summary>
    public IReadOnlyList<(Vector3 From, float Loudness, double At)> Recent => _recent;

    /// <summary>
    /// A sound of <paramref name="source"/>'s kind (its volume and reach) started at <paramref name="at"/>: kept when the
    /// scene's listener hears it at all.
    /// </summary>
    public static void Report(AudioSource source, Vector3 at, float volume = 1f)
    {
        var scene = source.Scene;
        var listeners = scene.ComponentsOfType<AudioListener>();
        AudioListener? ears = null;
        for (int i = 0; i < listeners.Count; i++)
            if (listeners[i].IsActiveAndEnabled) { ears = listeners[i]; break; }
        if (ears is null) return;
        float loudness = source.Volume * volume * AudioSource.Attenuation(Vector3.Distance(at, ears.Transform.Position), source.MinDistance, source.MaxDistance);
        if (loudness < Faintest) return;
        var heard = For(scene.Runtime);
        double now = scene.Runtime.Time.UnscaledTime;
        heard._recent.RemoveAll(r => now - r.At > 3.0);
        heard._recent.Add((at, loudness, now));
    }
}
