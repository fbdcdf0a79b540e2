/*
 * Checks which texts Browser.Open passes on as web addresses and which it refuses. A recording
 * service takes the place of the real browser, so nothing is launched and the tests can see
 * exactly what would have been opened.
 */
using Gameplay.Platform;
using Xunit;

namespace Quenfall.Game.Tests.Hints;

public sealed class BrowserAddressTests : IDisposable
{
    sealed class RecordingBrowser : IBrowser
    {
        public readonly List<Uri> Opened = new();
        public void Open(Uri address) => Opened.Add(address);
    }

    readonly RecordingBrowser _browser = new();

    public BrowserAddressTests() => Browser.Service = _browser;

    /// <summary>
    /// The service is static, so it is cleared after each case.
    /// </summary>
    public void Dispose() => Browser.Service = null;

    /// <summary>
    /// Outer blanks are trimmed and inner ones become %20, so the text stays a single address.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a?b=c", "https://example.org/a?b=c")]
    [InlineData("  http://example.org/  ", "http://example.org/")]
    [InlineData("https://example.org/a b;rm -rf", "https://example.org/a%20b;rm%20-rf")]
    public void A_web_address_is_handed_on_as_one_escaped_argument(string text, string opened)
    {
        Assert.True(Browser.Open(text));

        Assert.Equal(opened, Assert.Single(_browser.Opened).AbsoluteUri);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--new-window")]
    [InlineData("example.org/video")]
    [InlineData("ftp://example.org/video")]
    [InlineData("C:\\Windows\\system32\\calc.exe")]
    public void Anything_but_a_web_address_is_refused(string text)
    {
        Assert.False(Browser.Open(text));

        // A refusal must show in three ways: false is returned, the service isn't called, and
        // WebAddress gives null.
        Assert.Empty(_browser.Opened);
        Assert.Null(Browser.WebAddress(text));
    }
}
