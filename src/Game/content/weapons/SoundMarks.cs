using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>
/// Marks at the screen's edge towards gunfire and explosions the player hears (an accessibility setting, off by
/// default): twelve marks round an ellipse just inside the screen's edge, clockwise from straight ahead at the top;
/// each sound lights the mark nearest its bearing, as brightly as it was loud, fading over <see cref="FadeSeconds"/>.
/// Sounds behind the player light the marks at the bottom.
/// </summary>
public sealed class SoundMarks : Behaviour
{
    public const int Count = 12;
    public const float FadeSeconds = 1.2f;

    /// <summary>
    /// The marks' ellipse, canvas units from the centre (a 1280×720 canvas): near the edge, but inside the HUD's
    /// corner panels and the timer at the top, so no mark hides behind them.
    /// </summary>
    public static readonly Vector2 Radii = new(560f, 228f);

    public Image[] marks = [];

    /// <summary>The player's view; bearings are measured from its flat heading.</summary>
    public Transform? view;

    /// <summary>Whether the marks show (the setting), read each frame.</summary>
    public Func<bool> Shown = () => false;

    protected override void OnStart() => view ??= Scene.FindComponent<Irontrack.Engine.Audio.AudioListener>()?.Transform;

    /// <summary>How strongly each mark shows this frame, 0..1.</summary>
    public float Strength(int mark) => mark >= 0 && mark < marks.Length && marks[mark].Enabled ? marks[mark].Color.A : 0f;

    public static SoundMarks Build(Transform parent, Func<bool> enabled)
    {
        var group = UiFactory.CreateGroup(parent, "SoundMarks").Place(Anchor.Center, Vector2.Zero, new Vector2(2, 2));
        var picture = Mark();
        var images = new Image[Count];
        for (int i = 0; i < Count; i++)
        {
            float a = i * 2f * MathF.PI / Count;
            var image = UiFactory.CreateImage(group.Transform, "Mark" + i, new Color(1f, 0.72f, 0.15f, 0f), picture);
            image.RaycastTarget = false;
            image.RectTransform.Place(Anchor.Center, new Vector2(MathF.Sin(a) * Radii.X, -MathF.Cos(a) * Radii.Y), new Vector2(46, 46), Anchor.Center);
            image.Enabled = false;
            images[i] = image;
        }
        var marks = group.SceneObject.AddComponent<SoundMarks>();
        marks.marks = images;
        marks.Shown = enabled;
        return marks;
    }

    /// <summary>Bearing of <paramref name="from"/> from the view's flat heading, degrees clockwise (0 ahead, 90 right).</summary>
    public float BearingOf(Vector3 from)
    {
        if (view is null) return 0f;
        var to = from - view.Position;
        var forward = view.Forward;
        float degrees = (MathF.Atan2(to.X, to.Z) - MathF.Atan2(forward.X, forward.Z)) * 180f / MathF.PI;
        return ((degrees % 360f) + 540f) % 360f - 180f;
    }

    protected override void OnUpdate()
    {
        if (marks.Length == 0) return;
        Span<float> strength = stackalloc float[Count];
        if (Shown())
        {
            double now = Runtime.Time.UnscaledTime;
            foreach (var (from, loudness, at) in HeardSounds.For(Runtime).Recent)
            {
                float fade = 1f - (float)(now - at) / FadeSeconds;
                if (fade <= 0f) continue;
                float bearing = BearingOf(from);
                int nearest = ((int)MathF.Round(bearing / (360f / Count)) % Count + Count) % Count;
                // Anything heard shows clearly; louder is brighter.
                strength[nearest] = MathF.Max(strength[nearest], fade * MathF.Min(1f, 0.7f + loudness));
            }
        }
        for (int i = 0; i < marks.Length; i++)
        {
            marks[i].Enabled = strength[i] > 0.01f;
            var c = marks[i].Color;
            marks[i].Color = new Color(c.R, c.G, c.B, strength[i]);
        }
    }

    // A round pip, the same at every place round the edge.
    static Picture Mark()
    {
        var p = new Painter(new Picture(46, 46, "sound mark"));
        p.Circle(23, 23, 22, new Color(0f, 0f, 0f, 0.6f));
        p.Circle(23, 23, 15, Color.White);
        p.Ring(23, 23, 20, 3, Color.White);
        return p.Done();
    }
}
