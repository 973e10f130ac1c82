using Irontrack.Desktop.UI;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.UI;
using Raylib_cs;
using EngineColor = Irontrack.Engine.Rendering.Color;
using EnginePicture = Irontrack.Engine.UI.Picture;

namespace Irontrack.Desktop.Tests.Rendering;

/// <summary>A picture's captions are drawn over it in the UI font, placed with the part of the picture on show.</summary>
[Collection(RenderWindowCollection.Name)]
public class PictureCaptionWindowTests(RenderWindowFixture window)
{
    static bool IsLight(Color c) => c.R > 200 && c.G > 200 && c.B > 200;

    // A black 100×50 picture with a white "HH" centred on (25, 25), 30 picture pixels tall, over the whole window,
    // showing the part of the picture given by uv.
    Picture Draw(UiRect uv)
    {
        using var host = new HeadlessHost(seed: 1);
        host.Runtime.Log.EchoToConsole = false;
        var ui = UiSystem.Of(host.Runtime);
        var picture = new EnginePicture(100, 50, "captioned");
        picture.Fill(new EngineColor(0f, 0f, 0f));
        picture.AddCaption(new PictureCaption("HH", 25, 10, 30, new EngineColor(1f, 1f, 1f), AlignX: 0.5f));
        host.Runtime.Scenes.Register("Caption", scene =>
        {
            var image = UiFactory.CreateRawImage(UiFactory.CreateCanvas(scene, "Canvas").Transform, "Picture", picture);
            image.RectTransform.Stretch();
            image.UvRect = uv;
        });
        host.LoadScene("Caption");
        using var renderer = new UiRenderer(ui);
        host.RunFrames(1);
        ui.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        renderer.Draw(Raylib.GetWindowScaleDPI().X);
        Rlgl.DrawRenderBatchActive();
        var shot = Raylib.LoadImageFromScreen();
        var pixels = Picture.From(shot);
        Raylib.UnloadImage(shot);
        Raylib.EndDrawing();
        return pixels;
    }

    [DisplayFact]
    public void A_caption_is_drawn_where_it_lies_on_the_picture_and_not_when_that_part_is_cut_off()
    {
        _ = window;
        var whole = Draw(UiRect.Unit);
        int w = whole.Width, h = whole.Height;
        Assert.True(whole.Count(IsLight, 0, 0, w / 2, h) > 200, "the caption shows in the left half");
        Assert.Equal(0, whole.Count(IsLight, w / 2, 0, w, h));

        // Only the right half of the picture on show: the caption lies outside it.
        var rightHalf = Draw(new UiRect(0.5f, 0f, 0.5f, 1f));
        Assert.Equal(0, rightHalf.Count(IsLight, 0, 0, w, h));
    }
}
