using System.Numerics;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.Tests.UI;

public class CanvasLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]      // the reference size
    [InlineData(1920, 1080, 1.5f, 1280, 720)]   // same aspect, larger
    [InlineData(2560, 1080, 1.5f, 1706.667f, 720)] // wider: height fixes the scale, width grows
    [InlineData(1024, 768, 0.8f, 1280, 960)]    // squarer: width fixes the scale, height grows
    [InlineData(640, 720, 0.5f, 1280, 1440)]    // portrait
    public void Scale_keeps_the_reference_size_inside_the_window(float w, float h, float scale, float canvasW, float canvasH)
    {
        Assert.Equal(scale, Canvas.ScaleFor(w, h), 3);
        var size = Canvas.SizeFor(w, h);
        Assert.Equal(canvasW, size.X, 2);
        Assert.Equal(canvasH, size.Y, 2);
        // Canvas units times the scale cover the window exactly.
        Assert.Equal(w, size.X * scale, 2);
        Assert.Equal(h, size.Y * scale, 2);
    }

    public static TheoryData<string, Vector2, float, float, float, float> PinnedCases => new()
    {
        // anchor and pivot at a corner: offsets measured from that corner, inwards is negative on the far sides
        { "top-left", Anchor.TopLeft, 20, 30, 200, 50 },
        { "top-right", Anchor.TopRight, 1706.667f - 20 - 200, 30, 200, 50 },
        { "bottom-right", Anchor.BottomRight, 1706.667f - 20 - 200, 720 - 30 - 50, 200, 50 },
        { "centre", Anchor.Center, 1706.667f / 2 - 100 + 20, 360 - 25 + 30, 200, 50 },
    };

    [Theory]
    [MemberData(nameof(PinnedCases))]
    public void A_pinned_widget_follows_its_anchor_on_a_wide_window(string name, Vector2 anchor, float x, float y, float width, float height)
    {
        using var rig = new UiRig(_ => { }, 2560, 1080);
        var canvas = UiFactory.CreateCanvas(rig.Scene, "Canvas");
        var image = UiFactory.CreateImage(canvas.Transform, name, Rendering.Color.White);
        // Offsets point inwards from each corner.
        var inwards = new Vector2(anchor.X > 0.5f ? -20 : 20, anchor.Y > 0.5f ? -30 : 30);
        image.RectTransform.Place(anchor, inwards, new Vector2(200, 50));

        var r = image.RectTransform.Rect;
        Assert.Equal(x, r.X, 2);
        Assert.Equal(y, r.Y, 2);
        Assert.Equal(width, r.Width, 2);
        Assert.Equal(height, r.Height, 2);
    }

    [Fact]
    public void Stretched_and_nested_rects_resolve_against_their_parent()
    {
        using var rig = new UiRig(_ => { }, 1024, 768); // canvas 1280 x 960
        var canvas = UiFactory.CreateCanvas(rig.Scene, "Canvas");
        var panel = UiFactory.CreateImage(canvas.Transform, "Panel", Rendering.Color.Black);
        panel.RectTransform.Stretch(40); // 40 units in from every window edge
        var bar = UiFactory.CreateImage(panel.Transform, "Bar", Rendering.Color.White);
        // A bar across the top of the panel: stretched horizontally, 60 high, pivot at its top edge, 10 down.
        bar.RectTransform.AnchorMin = new Vector2(0, 0);
        bar.RectTransform.AnchorMax = new Vector2(1, 0);
        bar.RectTransform.Pivot = new Vector2(0.5f, 0);
        bar.RectTransform.SizeDelta = new Vector2(-20, 60);
        bar.RectTransform.AnchoredPosition = new Vector2(0, 10);

        Assert.Equal(new UiRect(40, 40, 1200, 880), panel.RectTransform.Rect);
        Assert.Equal(new UiRect(50, 50, 1180, 60), bar.RectTransform.Rect);

        // Setting the pivot position moves the widget so its pivot lands there.
        bar.RectTransform.PivotPosition = new Vector2(640, 500);
        Assert.Equal(new UiRect(50, 500, 1180, 60), bar.RectTransform.Rect);
    }

    [Theory]
    [InlineData(ImageFill.None, 0.25f, 0, 0, 100, 40)]
    [InlineData(ImageFill.LeftToRight, 0.25f, 0, 0, 25, 40)]
    [InlineData(ImageFill.RightToLeft, 0.25f, 75, 0, 25, 40)]
    [InlineData(ImageFill.TopToBottom, 0.5f, 0, 0, 100, 20)]
    [InlineData(ImageFill.BottomToTop, 0.5f, 0, 20, 100, 20)]
    public void Filled_images_show_the_filled_part(ImageFill fill, float amount, float x, float y, float w, float h)
    {
        var image = new Image { Fill = fill, FillAmount = amount };
        var (screen, uv) = image.VisiblePart(new UiRect(0, 0, 100, 40));
        Assert.Equal(new UiRect(x, y, w, h), screen);
        // The picture is cut at the same place as the rectangle.
        Assert.Equal(w / 100f, uv.Width, 4);
        Assert.Equal(h / 40f, uv.Height, 4);
        Assert.Equal(x / 100f, uv.X, 4);
        Assert.Equal(y / 40f, uv.Y, 4);
    }

    [Theory]
    [InlineData(200, 100, 50, 0, 100, 100)]   // square picture in a wide rect: centred across
    [InlineData(100, 200, 0, 50, 100, 100)]   // square picture in a tall rect: centred down
    public void A_picture_keeping_its_aspect_is_fitted_and_centred(float w, float h, float x, float y, float fw, float fh)
    {
        var image = new Image { Picture = new Picture(32, 32), PreserveAspect = true, Fill = ImageFill.LeftToRight, FillAmount = 0.5f };
        var (screen, _) = image.VisiblePart(new UiRect(0, 0, w, h));
        Assert.Equal(new UiRect(x, y, fw * 0.5f, fh), screen); // fitted first, then filled
    }
}
