/*
 * Checks Ogg loading through the asset database, once with a shipped stereo file and once with
 * plain text under an .ogg name, which must fail with a ContentException.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Audio;

public class OggImporterTests
{
    [Fact]
    public void The_shipped_ogg_decodes_to_its_channels_rate_and_length()
    {
        using var host = new HeadlessHost(TestPaths.ContentRoot);

        var clip = host.Runtime.Assets.Load<AudioClip>("audio/samples/echo.ogg");

        Assert.Equal("echo", clip.name);
        Assert.Equal(2, clip.channels);
        Assert.Equal(44100, clip.frequency);
        // Samples are counted per channel, so 44100 at 44100 Hz is one second.
        Assert.Equal(44100, clip.samples);
        Assert.Equal(1f, clip.length, 5);
        var data = RecipeFolder.Samples(clip);
        // Lossy decoding can overshoot full scale slightly, hence 1.01.
        Assert.InRange(RecipeFolder.Peak(data), 0.05f, 1.01f);
    }

    [Fact]
    public void A_file_that_is_not_ogg_is_reported_by_its_path()
    {
        using var folder = new RecipeFolder();
        folder.Write("audio/broken.ogg", "this is not an ogg stream at all, just text");

        var e = Assert.Throws<ContentException>(() => folder.Assets().Load("audio/broken.ogg"));

        Assert.Equal("audio/broken.ogg", e.File);
        Assert.Contains("Ogg", e.Message);
    }
}
