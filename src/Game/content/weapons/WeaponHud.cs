using System.Numerics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;
using Irontrack.Engine.Core;

/// <summary>
/// Builds the weapon's part of the heads-up display under a HUD group: the ammunition label ("17 / 180")
/// with the grenade count beside a grenade icon, under the player's card at the top left; the crosshair in the centre (a
/// dot and four strokes that open with the spread, tinted blue over an enemy and yellow over anything else); the hit
/// marker around it; and the damage indicator's ring of wedges.
/// </summary>
public static class WeaponHud
{
    static readonly Lazy<Picture> s_crosshair = new(DrawCrosshair);
    static readonly Lazy<Picture> s_grenade = new(DrawGrenade);

    public static Picture CrosshairPicture => s_crosshair.Value;

    public static WeaponHudParts Build(Transform parent)
    {
        var back = UiFactory.CreateImage(parent, "WeaponPanel", Palette.PanelBack.WithAlpha(0.7f));
        back.RaycastTarget = false;
        back.RectTransform.Place(Anchor.TopLeft, new Vector2(16, 140), new Vector2(230, 84));
        var ammo = SceneKit.Label(back.Transform, "ammotext", "", Anchor.TopRight, new Vector2(-12, 4), new Vector2(210, 44), 34f,
            Palette.Paper, TextAlignment.MiddleRight, bold: true);
        SceneKit.Icon(back.Transform, "GrenadeIcon", s_grenade.Value, Anchor.BottomRight, new Vector2(-64, -6), 30);
        var grenades = SceneKit.Label(back.Transform, "grenadetext", "", Anchor.BottomRight, new Vector2(-12, -4), new Vector2(48, 32), 26f,
            Palette.Gold, TextAlignment.MiddleRight, bold: true);

        // The crosshair: a centre dot the firer tints, and four strokes that open with the spread.
        var crosshair = UiFactory.CreateImage(parent, "AIM", Color.Yellow, CentrePicture);
        crosshair.RaycastTarget = false;
        crosshair.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(7, 7), Anchor.Center);
        var strokes = new RectTransform[4];
        for (int i = 0; i < 4; i++)
        {
            var size = i < 2 ? new Vector2(3, CrosshairSpread.StrokeLength) : new Vector2(CrosshairSpread.StrokeLength, 3);
            var shade = UiFactory.CreateImage(crosshair.Transform, "Stroke" + i, new Color(0f, 0f, 0f, 0.7f));
            shade.RaycastTarget = false;
            shade.RectTransform.Place(Anchor.Center, Vector2.Zero, size + new Vector2(4, 4), Anchor.Center);
            var fill = UiFactory.CreateImage(shade.Transform, "Fill", Color.Yellow);
            fill.RaycastTarget = false;
            fill.RectTransform.Place(Anchor.Center, Vector2.Zero, size, Anchor.Center);
            strokes[i] = shade.RectTransform;
        }
        var spread = crosshair.SceneObject.AddComponent<CrosshairSpread>();
        spread.strokes = strokes;
        spread.centre = crosshair;

        var markImage = UiFactory.CreateImage(parent, "HitMarker", Color.White, s_hitMarker.Value);
        markImage.RaycastTarget = false;
        markImage.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(40, 40), Anchor.Center);
        var marker = markImage.SceneObject.AddComponent<HitMarker>();
        marker.image = markImage;
        marker.size = new Vector2(40, 40);

        var ring = UiFactory.CreateGroup(parent, "DamageIndicator").Place(Anchor.Center, Vector2.Zero, new Vector2(2, 2));
        var wedges = new Image[IndicatorWedges];
        for (int i = 0; i < wedges.Length; i++)
        {
            float a = i * 2f * MathF.PI / wedges.Length;
            var wedge = UiFactory.CreateImage(ring.Transform, "Wedge" + i, new Color(1f, 0.15f, 0.1f, 0f), s_wedges.Value[i]);
            wedge.RaycastTarget = false;
            wedge.RectTransform.Place(Anchor.Center, new Vector2(MathF.Sin(a), -MathF.Cos(a)) * IndicatorRadius, new Vector2(72, 72), Anchor.Center);
            wedges[i] = wedge;
        }
        var indicator = ring.SceneObject.AddComponent<DamageIndicator>();
        indicator.wedges = wedges;
        return new WeaponHudParts(ammo, grenades, crosshair.SceneObject, crosshair, spread, marker, indicator);
    }

    /// <summary>Wedges of the damage indicator and their distance from the centre, in canvas units.</summary>
    const int IndicatorWedges = 8;
    const float IndicatorRadius = 150f;

    static readonly Lazy<Picture> s_hitMarker = new(DrawHitMarker);
    static readonly Lazy<Picture[]> s_wedges = new(() => [.. Enumerable.Range(0, IndicatorWedges).Select(DrawWedge)]);

    static Picture CentrePicture => s_crosshair.Value;

    static Picture DrawCrosshair()
    {
        var p = new Painter(new Picture(7, 7, "crosshair"));
        p.Rect(0, 0, 7, 7, new Color(0f, 0f, 0f, 0.7f));
        p.Rect(2, 2, 3, 3, Color.White);
        return p.Done();
    }

    // Four short diagonal strokes around the centre, white over a dark edge (the marker's colour tints them).
    static Picture DrawHitMarker()
    {
        var p = new Painter(new Picture(48, 48, "hit marker"));
        foreach (var (x0, y0, x1, y1) in new (float, float, float, float)[] { (6, 6, 17, 17), (42, 6, 31, 17), (6, 42, 17, 31), (42, 42, 31, 31) })
        {
            p.Line(x0, y0, x1, y1, 5f, new Color(0f, 0f, 0f, 0.6f));
            p.Line(x0, y0, x1, y1, 3f, Color.White);
        }
        return p.Done();
    }

    // A wedge pointing away from the centre at wedge number i (clockwise from the top), white to be tinted red.
    static Picture DrawWedge(int i)
    {
        var p = new Painter(new Picture(72, 72, "damage wedge " + i));
        float a = i * 2f * MathF.PI / IndicatorWedges;
        var along = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        var across = new Vector2(-along.Y, along.X);
        var c = new Vector2(36, 36);
        p.Polygon(new Color(0f, 0f, 0f, 0.5f), c + along * 26f, c - along * 12f + across * 26f, c - along * 4f, c - along * 12f - across * 26f);
        p.Polygon(Color.White, c + along * 22f, c - along * 9f + across * 21f, c - along * 2f, c - along * 9f - across * 21f);
        return p.Done();
    }

    static Picture DrawGrenade()
    {
        var p = new Painter(new Picture(64, 64, "icon grenade"));
        p.Circle(32, 38, 20, Palette.DarkOlive);
        p.Circle(28, 34, 14, Palette.Olive);
        p.Rect(26, 10, 12, 10, Palette.Steel);
        p.Ring(44, 14, 6, 2, Palette.Steel);
        return p.Done();
    }
}
