using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>
/// Red wedges in a ring around the crosshair that point towards whoever last hit the player: the wedge nearest that
/// way (and, fainter, its neighbours) lights up, follows the player's turning, and fades out over
/// <see cref="FadeSeconds"/> after the last hit from that side.
/// </summary>
public sealed class DamageIndicator : Behaviour
{
    public const float FadeSeconds = 1.4f;

    /// <summary>The wedges, clockwise from straight ahead (the top of the screen), evenly spaced.</summary>
    public Image[] wedges = [];

    /// <summary>The player's view; bearings are measured from its flat heading.</summary>
    public Transform? view;

    Vector3 _source;
    float _left;

    /// <summary>How strongly each wedge shows this frame, 0..1.</summary>
    public float Strength(int wedge) => wedge >= 0 && wedge < wedges.Length && wedges[wedge].Enabled ? wedges[wedge].Color.A : 0f;

    /// <summary>Bearing of the last hit's source from the view's heading, degrees clockwise (0 ahead, 90 right).</summary>
    public float Bearing
    {
        get
        {
            if (view is null) return 0f;
            var to = _source - view.Position;
            var forward = view.Forward;
            float yawTo = MathF.Atan2(to.X, to.Z), yawView = MathF.Atan2(forward.X, forward.Z);
            float degrees = (yawTo - yawView) * 180f / MathF.PI;
            return ((degrees % 360f) + 540f) % 360f - 180f;
        }
    }

    /// <summary>The player was hit from <paramref name="source"/>.</summary>
    public void Hit(Vector3 source)
    {
        _source = source;
        _left = FadeSeconds;
    }

    protected override void OnStart()
    {
        foreach (var wedge in wedges) wedge.Enabled = false;
    }

    protected override void OnUpdate()
    {
        if (wedges.Length == 0) return;
        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        float fade = MathF.Min(1f, _left / (FadeSeconds * 0.6f));
        float bearing = Bearing, step = 360f / wedges.Length;
        for (int i = 0; i < wedges.Length; i++)
        {
            float off = MathF.Abs(((i * step - bearing) % 360f + 540f) % 360f - 180f);
            float strength = fade * MathF.Max(0f, 1f - off / (step * 1.2f));
            wedges[i].Enabled = strength > 0.01f;
            var c = wedges[i].Color;
            wedges[i].Color = new Color(c.R, c.G, c.B, strength);
        }
    }
}
