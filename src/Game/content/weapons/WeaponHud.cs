using System.Numerics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;
using Irontrack.Engine.Core;

/// <summary>
/// Builds the weapon's part of the heads-up display under a HUD group: the ammunition label ("17 / 180")
/// with the grenade count beside a grenade icon, under the player's card at the top left, and the crosshair in the centre (white
/// strokes that the firer tints blue over an enemy and yellow over anything else).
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

        var crosshair = UiFactory.CreateImage(parent, "AIM", Color.Yellow, CrosshairPicture);
        crosshair.RaycastTarget = false;
        crosshair.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(48, 48), Anchor.Center);
        return new WeaponHudParts(ammo, grenades, crosshair.SceneObject, crosshair);
    }

    static Picture DrawCrosshair()
    {
        var p = new Painter(new Picture(48, 48, "crosshair"));
        var white = Color.White;
        var shade = new Color(0f, 0f, 0f, 0.6f);
        foreach (var (x, y, w, h) in new (int, int, int, int)[] { (22, 2, 4, 14), (22, 32, 4, 14), (2, 22, 14, 4), (32, 22, 14, 4) })
        {
            p.Rect(x - 1, y - 1, w + 2, h + 2, shade);
            p.Rect(x, y, w, h, white);
        }
        p.Rect(23, 23, 2, 2, white);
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
