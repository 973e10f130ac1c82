/*
 * Runs the game as a separate process with command-line arguments and judges it by what the run
 * leaves behind: exit code, console output, screenshot, log and settings file. Each test passes
 * its own temporary folder as the data directory, so a remembered window size carries over only
 * between runs given that same folder. Screenshots are loaded back through raylib, and two helpers
 * walk their pixels to tell a drawn frame from a blank one and to find a colour inside a
 * rectangle.
 */
using Irontrack.Desktop.Tests.Rendering;
using Irontrack.Engine.UI;
using static Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Irontrack.Desktop.Tests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, so the windows these runs open do not
/// compete with the other tests of this collection.
/// </summary>
[Collection(RenderWindowCollection.Name)]
public class ShowcaseWindowTests
{
    [DisplayFact]
    public void The_showcase_draws_60_frames_with_its_heads_up_display()
    {
        using var temp = new TempFolder();
        var shot = temp.File("showcase.png");
        var run = GameProcess.Run(["--scene", "Showcase", "--frames", "60", "--window", "1280x720", "--screenshot", shot, "--data-dir", temp.Path, "--mute"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.All}");
        Assert.Contains("screenshot: 1280x720", run.All);

        var image = LoadImage(shot);
        try
        {
            // Checked first because the rectangles below are in canvas units and match pixels only
            // at this size.
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // Not blank: a drawn frame has many colours, a cleared one a single colour.
            Assert.True(DistinctColours(image) > 100, "the frame looks blank");

            // The title is drawn in its colour where the layout puts it (the canvas is 1:1 at 1280x720) and nowhere else.
            var title = ShowcaseScene.TitleRect;
            int inTitle = CountNear(image, ShowcaseScene.TitleColor, title);
            // Control: the empty lower part of the info panel, a dark plate nothing in the world can shine through.
            int inPanel = CountNear(image, ShowcaseScene.TitleColor, new UiRect(28, 390, 340, 45));
            Assert.True(inTitle > 300, $"only {inTitle} pixels of the title colour in the title's place");
            Assert.Equal(0, inPanel);
        }
        finally
        {
            UnloadImage(image);
        }

        // The window's size was remembered for the next run.
        Assert.Contains("window.width = 1280", File.ReadAllText(temp.File("desktop-settings.cfg")));
    }

    [DisplayFact]
    public void The_window_opens_at_the_size_it_had_last_time()
    {
        using var temp = new TempFolder();
        var first = GameProcess.Run(["--scene", "Showcase", "--frames", "5", "--window", "900x500", "--data-dir", temp.Path, "--mute"]);
        Assert.True(first.ExitCode == 0, first.All);

        var shot = temp.File("second.png");
        // No --window here, so 900x500 can only come from what the first run stored in the shared
        // data folder.
        var second = GameProcess.Run(["--scene", "Showcase", "--frames", "5", "--screenshot", shot, "--data-dir", temp.Path, "--mute"]);
        Assert.True(second.ExitCode == 0, second.All);
        var image = LoadImage(shot);
        try { Assert.Equal((900, 500), (image.Width, image.Height)); }
        finally { UnloadImage(image); }
    }

    [DisplayFact]
    public void A_window_asked_larger_than_the_screen_opens_at_the_screens_size_and_says_so()
    {
        using var temp = new TempFolder();
        var screen = Irontrack.Desktop.Hosting.ScreenSize.OfDisplay();
        Assert.NotNull(screen);
        var run = GameProcess.Run(["--scene", "Showcase", "--frames", "5", "--window", "16384x16384", "--data-dir", temp.Path, "--mute"]);
        Assert.True(run.ExitCode == 0, run.All);

        Assert.Contains("larger than the screen", File.ReadAllText(temp.File("irontrack.log")));
        string saved = File.ReadAllText(temp.File("desktop-settings.cfg"));
        // The trailing newline makes the whole value match: without it an expected 1920 would also
        // accept 19200. Line endings are normalised first so that it matches a file with CRLF too.
        Assert.Contains($"window.width = {screen.Value.Width}\n", saved.ReplaceLineEndings("\n"));
        Assert.Contains($"window.height = {screen.Value.Height}\n", saved.ReplaceLineEndings("\n"));
    }

    // The console's screenshot over a file already there: refused without --overwrite (the file kept), written with it.
    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_consoles_screenshot_replaces_a_file_only_when_the_run_may_overwrite(bool overwrite)
    {
        using var temp = new TempFolder();
        var shot = temp.File("there.png");
        // Plain text, so the PNG signature checked after the run tells whether the file was
        // replaced.
        File.WriteAllText(shot, "kept");
        string[] args = ["--scene", "Showcase", "--frames", "30", "--data-dir", temp.Path, "--mute", "--exec", $"screenshot {shot}; frames 3"];
        var run = GameProcess.Run(overwrite ? [.. args, "--overwrite"] : args);

        bool replaced = File.ReadAllBytes(shot).AsSpan().StartsWith((byte[])[0x89, (byte)'P', (byte)'N', (byte)'G']);
        Assert.True(replaced == overwrite, $"replaced: {replaced}, exit {run.ExitCode}: {run.All}");
        // A refused screenshot must also fail the run, not just leave the file alone.
        Assert.Equal(overwrite ? 0 : 1, run.ExitCode);
    }

    static unsafe int DistinctColours(RlImage image)
    {
        var colours = new HashSet<int>();
        var pixels = LoadImageColors(image);
        try
        {
            // Every seventh pixel is enough: at 1280x720 that is 131,658 samples, and skipping
            // pixels can only lower the count, so passing the caller's threshold still proves that
            // many colours.
            for (int i = 0; i < image.Width * image.Height; i += 7)
            {
                var c = pixels[i];
                colours.Add(c.R << 16 | c.G << 8 | c.B);
            }
        }
        finally { UnloadImageColors(pixels); }
        return colours.Count;
    }

    static unsafe int CountNear(RlImage image, Engine.Rendering.Color target, UiRect rect)
    {
        // Scales the 0..1 channels to 0..255. The cast truncates, which can put a channel one
        // level low, well within the tolerance below.
        int tr = (int)(target.R * 255), tg = (int)(target.G * 255), tb = (int)(target.B * 255);
        int count = 0;
        var pixels = LoadImageColors(image);
        try
        {
            // Right and bottom edges are exclusive and clipped to the image; left and top are not
            // clipped, so the rectangle must not start at a negative coordinate.
            for (int y = (int)rect.Y; y < (int)rect.Bottom && y < image.Height; y++)
                for (int x = (int)rect.X; x < (int)rect.Right && x < image.Width; x++)
                {
                    var c = pixels[y * image.Width + x];
                    // The three channel differences share one allowance: 8, 8 and 7 add up to 23
                    // and count, 8 in each makes 24 and does not.
                    if (Math.Abs(c.R - tr) + Math.Abs(c.G - tg) + Math.Abs(c.B - tb) < 24) count++;
                }
        }
        finally { UnloadImageColors(pixels); }
        return count;
    }
}
