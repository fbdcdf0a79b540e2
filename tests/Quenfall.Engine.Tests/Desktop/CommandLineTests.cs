/*
 * Feeds argument lists to the desktop command line and size strings to ScreenSize.TryParse, then
 * checks the values or the errors. The option tests go through Parse, which collects the parser's
 * messages and reads the launch options only when there are none.
 */
using Quenfall.Desktop;
using Xunit;

namespace Quenfall.Engine.Tests.Desktop;

public class CommandLineTests
{
    static (LaunchOptions Options, IReadOnlyList<string> Errors) Parse(params string[] args)
    {
        var commandLine = new DesktopCommandLine();
        var result = commandLine.Root.Parse(args);
        var errors = new List<string>();
        foreach (var e in result.Errors) errors.Add(e.Message);
        // Options is null whenever there is an error, so a test should check the errors before it
        // touches the options.
        return (errors.Count == 0 ? commandLine.Read(result) : null, errors);
    }

    [Fact]
    public void Every_option_reaches_the_launch_options()
    {
        var (o, errors) = Parse("--scene", "Location 2", "--frames", "30", "--screenshot", "shot.png", "--size", "800x600",
            "--fullscreen", "--data-dir", "d", "--config-dir", "c", "--lang", "russian", "--script", "play.txt", "--bench");
        Assert.Empty(errors);
        Assert.Equal("Location 2", o.Scene);
        Assert.Equal(30, o.Frames);
        Assert.Equal("shot.png", o.ScreenshotPath);
        Assert.Equal(new ScreenSize(800, 600), o.Size);
        Assert.True(o.FullScreen);
        Assert.Equal(("d", "c"), (o.DataDir, o.ConfigDir));
        Assert.Equal(SystemLanguage.Russian, o.Language);
        Assert.Equal("play.txt", o.ScriptPath);
        Assert.True(o.Bench);
    }

    [Fact]
    public void Nothing_given_leaves_every_choice_to_the_defaults()
    {
        var (o, errors) = Parse();
        Assert.Empty(errors);
        Assert.Null(o.Scene);
        Assert.Null(o.Frames);
        Assert.Null(o.Size);
        Assert.Null(o.Language);
        Assert.False(o.FullScreen || o.Bench);
    }

    /// <summary>
    /// The third value is text that some error message must contain, either the option or the bad
    /// value. The number 3 is refused as a language even though .NET enum parsing accepts numbers,
    /// and so is the name Unknown.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "many", "many")]
    [InlineData("--size", "1280", "--size")]
    [InlineData("--size", "32x32", "32x32")]
    [InlineData("--lang", "Klingon", "Klingon")]
    [InlineData("--lang", "3", "'3'")]
    [InlineData("--lang", "Unknown", "Unknown")]
    [InlineData("--colour", "blue", "--colour")]
    public void A_bad_value_is_an_error_naming_it(string option, string value, string named)
    {
        var (_, errors) = Parse(option, value);
        Assert.Contains(errors, e => e.Contains(named, StringComparison.Ordinal));
    }

    /// <summary>
    /// 64X16384 shows that the separator may be a capital and that a width of 64 and a height of
    /// 16384 are still inside the range.
    /// </summary>
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("64X16384", 64, 16384)]
    [InlineData("1920x1080", 1920, 1080)]
    public void Sizes_read_as_width_by_height(string text, int w, int h)
    {
        Assert.True(ScreenSize.TryParse(text, out var size));
        Assert.Equal(new ScreenSize(w, h), size);
    }

    /// <summary>
    /// 63x720 and 1280x16385 each lie one step outside the range. The leading space and the third
    /// number show that the whole text must match.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("x720")]
    [InlineData("1280x")]
    [InlineData("1280*720")]
    [InlineData("-1280x720")]
    [InlineData("1280x720x2")]
    [InlineData("63x720")]
    [InlineData("1280x16385")]
    [InlineData(" 1280x720")]
    public void Malformed_or_out_of_range_sizes_are_refused(string text) => Assert.False(ScreenSize.TryParse(text, out _));
}
