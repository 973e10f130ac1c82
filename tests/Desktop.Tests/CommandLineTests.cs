/*
 * Checks how arguments become LaunchOptions without starting the program. Each test calls the
 * local Parse, which runs LaunchCommandLine.Parse in this process with string writers in place of
 * the console. The outcomes checked are options with status 0, no options with status 0 after help
 * or version, and no options with status 2 after an error.
 */
using Irontrack.Desktop.CommandLine;
using Irontrack.Engine.Settings;

namespace Irontrack.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each call gets fresh writers, so what one call prints cannot show up in the next. Options is
    /// null when there is nothing to launch, so callers check it or the code before using it.
    /// </summary>
    static (LaunchOptions? Options, int Code, string Out, string Err) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var (options, code) = LaunchCommandLine.Parse(args, output, error);
        return (options, code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Help_lists_every_option_and_ends_with_status_0()
    {
        var (options, code, output, _) = Parse("--help");
        Assert.Null(options);
        Assert.Equal(0, code);
        // The names come from the option table itself, so a newly added option is covered without
        // a change here.
        foreach (var option in LaunchOptionTable.Create())
            Assert.Contains(option.Symbol.Name, output);
    }

    [Fact]
    public void Version_prints_the_builds_version_and_ends_with_status_0()
    {
        var (options, code, output, error) = Parse("--version");
        Assert.Null(options);
        Assert.Equal(0, code);
        Assert.Equal($"irontrack {Irontrack.Engine.Diagnostics.BuildVersion.Version}", output.Trim());
        Assert.Empty(error);
    }

    /// <summary>
    /// The numeric and comma-separated levels are here because .NET's enum parsing accepts both:
    /// "2" or "low,high" would get through a plain Enum.TryParse. "--version" with "--headless" is
    /// refused although each is valid alone, and the options without a value must fail too.
    /// </summary>
    [Theory]
    [InlineData("--version", "--headless")]
    [InlineData("--bogus")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--window", "1280")]
    [InlineData("--window", "100x100")]
    [InlineData("--seed")]
    [InlineData("--screenshot", "shot.bmp")]
    [InlineData("--quality", "ultra")]
    [InlineData("--quality", "2")]
    [InlineData("--quality", "low,high")]
    [InlineData("--quality")]
    [InlineData("--difficulty", "insane")]
    [InlineData("--difficulty", "1")]
    [InlineData("--difficulty")]
    public void A_bad_command_line_prints_the_usage_and_ends_with_status_2(params string[] args)
    {
        var (options, code, output, error) = Parse(args);
        Assert.Null(options);
        Assert.Equal(2, code);
        Assert.Contains("--data-dir", error); // the usage
        // Usage printed because of an error goes to the error writer only, which keeps standard
        // output empty for whoever pipes it.
        Assert.Empty(output);
    }

    [Fact]
    public void Every_option_lands_in_the_launch_options()
    {
        var (o, code, _, _) = Parse("--data-dir", "d", "--window", "1024x600", "--fullscreen", "--mute", "--seed", "7",
            "--frames", "30", "--screenshot", "s.png", "--headless", "--scene", "Showcase");
        Assert.Equal(0, code);
        Assert.NotNull(o);
        Assert.Equal("d", o.DataDir);
        Assert.Equal((1024, 600), o.WindowSize);
        Assert.True(o.Fullscreen && o.Mute && o.Headless);
        Assert.Equal(7, o.Seed);
        Assert.Equal(30, o.Frames);
        // The screenshot's relative path is made absolute against the current folder, while the
        // data folder above is kept as typed.
        Assert.Equal(Path.GetFullPath("s.png"), o.Screenshot);
        Assert.Equal("Showcase", o.Scene);
    }

    [Theory]
    [InlineData("auto", GraphicsQuality.Auto)]
    [InlineData("LOW", GraphicsQuality.Low)]
    [InlineData("Medium", GraphicsQuality.Medium)]
    [InlineData("high", GraphicsQuality.High)]
    public void Quality_takes_a_level_by_name_in_any_case(string text, GraphicsQuality level)
    {
        var (o, code, _, _) = Parse("--quality", text);
        Assert.Equal(0, code);
        Assert.Equal(level, o!.Quality);
        // Without the option the value is null, not Auto, so "not given" stays distinct from "auto
        // was asked for".
        Assert.Null(Parse().Options!.Quality);
    }

    [Theory]
    [InlineData("easy", Difficulty.Easy)]
    [InlineData("NORMAL", Difficulty.Normal)]
    [InlineData("Hard", Difficulty.Hard)]
    public void Difficulty_takes_a_level_by_name_in_any_case(string text, Difficulty level)
    {
        var (o, code, _, _) = Parse("--difficulty", text);
        Assert.Equal(0, code);
        Assert.Equal(level, o!.Difficulty);
        // Null here too: a difficulty that was not given can be told from normal.
        Assert.Null(Parse().Options!.Difficulty);
    }

    [Theory]
    [InlineData("--difficulty", "nightmare", "--difficulty expects easy, normal or hard (got 'nightmare')")]
    [InlineData("--quality", "ultra", "--quality expects auto, low, medium or high (got 'ultra')")]
    public void A_bad_level_says_which_levels_there_are(string option, string text, string message)
    {
        var (_, code, _, error) = Parse(option, text);
        Assert.Equal(2, code);
        Assert.Contains(message, error);
    }

    [Fact]
    public void Without_options_the_defaults_apply()
    {
        var (o, _, _, _) = Parse();
        Assert.NotNull(o);
        // Compared as one tuple in the order of the line below. Seed is the odd one out: it
        // defaults to 0, so an absent seed looks the same as --seed 0, while absent frames are
        // null.
        Assert.Equal((null, null, false, false, 0, null, null, false, null),
            (o.DataDir, o.WindowSize, o.Fullscreen, o.Mute, o.Seed, o.Frames, o.Screenshot, o.Headless, o.Scene));
    }
}
