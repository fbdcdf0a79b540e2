/*
 * Checks that a character missing from a style's primary face is served by the shared fallback
 * face.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Rendering;

public class FontLibraryTests
{
    [Theory]
    [InlineData('A', FontStyle.Regular, false)]
    [InlineData('Ж', FontStyle.Bold, false)]
    [InlineData('中', FontStyle.Regular, true)]
    [InlineData('文', FontStyle.Bold, true)]
    public void Characters_the_style_lacks_come_from_the_fallback_face(char c, FontStyle style, bool fallback)
    {
        var fonts = FontLibrary.For(TestPaths.ContentRoot);

        var face = fonts.FaceFor(style, c);

        Assert.Same(fallback ? fonts.Fallback : fonts.Primary(style), face);
        // Distinct regular and bold faces make the match above meaningful, since a face of the
        // wrong style would fail.
        Assert.NotSame(fonts.Primary(FontStyle.Regular), fonts.Primary(FontStyle.Bold));
    }
}
