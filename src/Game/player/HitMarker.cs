using System.Numerics;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>
/// The mark around the crosshair that confirms a hit: white strokes and a tick for a hit on a soldier or a
/// helicopter, larger red strokes and a deeper tick held a little longer for the hit that kills. The firer calls
/// <see cref="Show"/>; the mark fades out on its own.
/// </summary>
public sealed class HitMarker : Behaviour
{
    /// <summary>Seconds a hit's and a kill's mark stay (they fade over the last half).</summary>
    public const float HitSeconds = 0.18f, KillSeconds = 0.45f;

    static readonly Color KillColour = new(1f, 0.2f, 0.15f);

    public Image? image;
    public AudioSource? source;
    public AudioClip? hitSound, killSound;

    /// <summary>The size of the mark for a hit; a kill's is larger.</summary>
    public Vector2 size = new(40f, 40f);

    float _left, _hold;

    /// <summary>True while the last mark was a kill's and it is still up.</summary>
    public bool ShowingKill { get; private set; }

    /// <summary>True while a mark is up.</summary>
    public bool Showing => _left > 0f;

    protected override void OnStart()
    {
        if (image is not null) image.Enabled = false;
    }

    /// <summary>A hit landed; <paramref name="kill"/> when it was the one that killed.</summary>
    public void Show(bool kill)
    {
        // A kill's mark is not cut short by the other pellets of the same shot.
        if (!kill && ShowingKill && _left > 0f) return;
        ShowingKill = kill;
        _hold = _left = kill ? KillSeconds : HitSeconds;
        if (image is not null)
        {
            image.Enabled = true;
            image.Color = kill ? KillColour : Color.White;
            image.RectTransform.SizeDelta = kill ? size * 1.5f : size;
        }
        if (source is not null && source.IsActiveAndEnabled && (kill ? killSound : hitSound) is { } clip) source.PlayOneShot(clip, kill ? 1f : 0.7f);
    }

    protected override void OnUpdate()
    {
        if (_left <= 0f) return;
        // Real seconds: the mark also fades when a panel stops game time.
        _left -= Time.UnscaledDeltaTime;
        if (image is null) return;
        if (_left <= 0f)
        {
            image.Enabled = false;
            ShowingKill = false;
            return;
        }
        var c = image.Color;
        image.Color = new Color(c.R, c.G, c.B, Math.Clamp(_left / (_hold * 0.5f), 0f, 1f));
    }
}
