/*
 * Checks the look of the message box, partly on its loaded template and partly on frames painted
 * in software. The pixel tests use a scene whose camera clears to a known green, show a message,
 * let the clip run for a set time and then read single pixels; a pixel matching the green counts
 * as uncovered. The fit test needs no camera, because it compares the bounds of the text with
 * those of the panel for each language and listed id.
 */
using GameSettings;
using GameSettings.Localization;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Text.Messages;

public class MessageBoxArtTests
{
    static readonly Color Backdrop = new(0.55f, 0.7f, 0.45f, 1f);

    /// <summary>
    /// Allows just under 0.02 per channel, about 5 steps of 255, so small rounding in the painted
    /// picture does not matter; alpha is ignored.
    /// </summary>
    static bool IsBackdrop(Color c) =>
        Math.Abs(c.r - Backdrop.r) < 0.02f && Math.Abs(c.g - Backdrop.g) < 0.02f && Math.Abs(c.b - Backdrop.b) < 0.02f;

    static MessageFixture SceneWithCamera() => new(_ =>
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.transform.position = new System.Numerics.Vector3(0f, 0f, -10f);
        camera.backgroundColor = Backdrop;
    });

    [Fact]
    public void The_template_carries_the_box_its_text_and_its_clip()
    {
        using var f = new MessageFixture();

        var template = Resources.Load<MessageBox>(MessageBox.TemplateName);

        Assert.NotNull(template);
        Assert.NotNull(template.TextMesh);
        var animation = template.GetComponent<Quenfall.Engine.Animation>();
        Assert.False(animation.playAutomatically);
        Assert.Equal(MessageFixture.MessageBoxClipName, animation.clip.name);
        Assert.True(animation.clip.length >= 3f, "a sentence needs a few seconds to be read");
    }

    [Theory]
    [InlineData(Languages.English)]
    [InlineData(Languages.Spanish)]
    [InlineData(Languages.Chinese)]
    public void The_shown_box_draws_its_panel_and_light_text_at_the_bottom_of_the_view(Languages language)
    {
        using var f = SceneWithCamera();
        DataManager.SetLanguage(language);
        GameManager.ShowMessage(ShowMessage.CandlesMessageId);
        f.Host.Seconds(1);

        var picture = new SoftwareRenderer().Paint(f.Host.Draw());
        if (language == Languages.Spanish)
            f.Host.SaveScreenshot(f.Host.Draw(), Path.Combine(Path.GetTempPath(), "quenfall-message-box.png"));

        // The backdrop cannot pass as panel: its blue of 0.45 is below its green of 0.7, and its
        // red of 0.55 is above the 0.4 limit.
        var panel = picture.GetPixel(700, 205);
        Assert.True(panel.b > panel.g && panel.r < 0.4f && panel.g < 0.35f, $"panel pixel {panel}");
        var above = picture.GetPixel(960, 600);
        Assert.True(IsBackdrop(above), $"backdrop pixel {above}");
        // Samples every second pixel of a strip, 560 columns by 45 rows or 25,200 points, and
        // needs more than 150 light ones. The backdrop's red of 0.55 stays under 0.8, so it does
        // not count as text.
        int light = 0;
        for (int x = 400; x < 1520; x += 2)
            for (int y = 95; y < 185; y += 2)
            {
                var c = picture.GetPixel(x, y);
                if (c.r > 0.8f && c.g > 0.8f) light++;
            }
        Assert.True(light > 150, $"{light} text pixels");
    }

    [Fact]
    public void The_faded_box_leaves_the_view_clear()
    {
        using var f = SceneWithCamera();
        GameManager.ShowMessage(614);
        // Six seconds outlast the clip, so the sampled point must show the camera colour again.
        f.Host.Seconds(6);

        var picture = new SoftwareRenderer().Paint(f.Host.Draw());

        var where = picture.GetPixel(520, 140);
        Assert.True(IsBackdrop(where), $"backdrop pixel {where}");
    }

    public static TheoryData<Languages, int> CodeMessages()
    {
        var data = new TheoryData<Languages, int>();
        // The languages come from the enum, so a new one is tested with these four ids without a
        // change here.
        foreach (var language in Enum.GetValues<Languages>())
            foreach (var id in new[] { GameManager.WrongItemMessageId, 205, ShowMessage.CandlesMessageId, ShowMessage.FlytrapMessageId })
                data.Add(language, id);
        return data;
    }

    [Theory]
    [MemberData(nameof(CodeMessages))]
    public void Every_message_of_the_code_fits_between_the_panel_ornaments(Languages language, int id)
    {
        using var f = new MessageFixture();
        DataManager.SetLanguage(language);

        GameManager.ShowMessage(id);
        f.Host.Seconds(1);

        var text = f.Box.TextMesh.bounds;
        var panel = f.Box.transform.Find("Panel").GetComponent<SpriteRenderer>().bounds;
        Assert.NotEqual("", f.BoxText);
        // The ornaments take about 2 units at each end, the rim about 0.4 at the top and the bottom.
        Assert.True(text.min.X >= panel.min.X + 2f && text.max.X <= panel.max.X - 2f, $"text {text.min.X}..{text.max.X}");
        Assert.True(text.min.Y >= panel.min.Y + 0.3f && text.max.Y <= panel.max.Y - 0.3f, $"text {text.min.Y}..{text.max.Y}");
    }
}
