/*
 * Checks how BrowserCommand turns a link into an executable with a single argument, and which
 * input it refuses. The TryCreate tests pass the opener's name themselves, so their results do not
 * depend on the system running them.
 */
using Gameplay.Platform;
using Xunit;

namespace Quenfall.Game.Tests.Platform;

public class BrowserCommandTests
{
    /// <summary>
    /// Outer spaces are trimmed, inner spaces become %20 and a quote becomes %22, while characters
    /// such as ; and $ stay as they are within the one argument.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/quenfall", "https://example.org/quenfall")]
    [InlineData("  http://example.org/a b  ", "http://example.org/a%20b")]
    [InlineData("https://example.org/?q=1;rm -rf /&x=$(id)", "https://example.org/?q=1;rm%20-rf%20/&x=$(id)")]
    [InlineData("https://example.org/\"--new-window", "https://example.org/%22--new-window")]
    public void AWebLinkIsTheOnlyArgumentOfTheFixedOpener(string url, string argument)
    {
        Assert.True(BrowserCommand.TryCreate(url, "xdg-open", out var command));
        Assert.Equal("xdg-open", command.Executable);
        Assert.Equal(argument, command.Argument);
    }

    /// <summary>
    /// Covers blank input, text without a scheme, local and share paths, and absolute links whose
    /// scheme is neither http nor https.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("--help")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/file")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("example.org")]
    [InlineData("\\\\server\\share")]
    public void AnythingButAnAbsoluteWebLinkIsRefused(string url)
    {
        Assert.False(BrowserCommand.TryCreate(url, "xdg-open", out _));
    }

    [Fact]
    public void TheOpenerIsAFixedNameOfThePlatform()
    {
        // The value depends on the platform, so the test accepts any of the three known names.
        var opener = BrowserCommand.PlatformOpener;
        Assert.Contains(opener, new[] { "explorer.exe", "/usr/bin/open", "xdg-open" });
    }

    [Fact]
    public void TheSystemBrowserRefusesABadLinkWithoutStartingAnything()
    {
        Assert.False(new SystemBrowser().OpenLink("file:///etc/passwd"));
    }
}
