/*
 * Checks the shipped achievement list and its translations, then the YAML reader behind them. The
 * shipped-content tests load assets through a headless host on the real content root, so a missing
 * picture or text shows up here. The reader tests pass text straight to
 * AchievementsDataReader.Read with a file name for messages and a delegate that supplies the
 * pictures, so they need no files on disk.
 */
using GameSettings;
using GameSettings.Localization;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Menus;

public class AchievementsContentTests
{
    const string ListPath = "text/achievements.achievements.yaml";

    [Fact]
    public void The_shipped_list_has_twenty_drawn_medallions_and_texts_in_every_language()
    {
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        var list = host.Runtime.Assets.Load<AchievementsData>(ListPath).achievements;
        var table = host.Runtime.Assets.Load<AATranslate>("text/translations.loc.tsv");
        Assert.Equal(Utils.AchievementCount, list.Count);
        var pictures = new HashSet<Sprite>();
        for (int i = 0; i < list.Count; i++)
        {
            // Titles take the even ids from 400 and descriptions the odd ids after them: entry 0
            // has 400 and 401, entry 19 has 438 and 439.
            Assert.Equal(400 + 2 * i, list[i].titleId);
            Assert.Equal(401 + 2 * i, list[i].descriptionId);
            // Add returns false for a sprite already in the set, so this fails when two entries,
            // or the two states of one entry, share a picture.
            Assert.True(pictures.Add(list[i].activeImage));
            Assert.True(pictures.Add(list[i].inactiveImage));
            foreach (var language in Enum.GetValues<Languages>())
            {
                Assert.NotEqual("", table.GetTranslate(list[i].titleId, language));
                Assert.NotEqual("", table.GetTranslate(list[i].descriptionId, language));
            }
        }
        // Checked last because the loads above write the log; a line mentioning a placeholder
        // fails the test even when the sprites are distinct.
        Assert.DoesNotContain(host.Runtime.Log.Lines, line => line.Contains("placeholder", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(26)]
    [InlineData(28)]
    public void The_view_labels_exist_in_every_language(int id)
    {
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        var table = host.Runtime.Assets.Load<AATranslate>("text/translations.loc.tsv");
        foreach (var language in Enum.GetValues<Languages>()) Assert.NotEqual("", table.GetTranslate(id, language));
    }

    [Fact]
    public void A_list_is_read_in_order_with_its_pictures_and_ids()
    {
        var loaded = new List<string>();
        // The second entry leaves out both pictures and uses the extreme id 32767, so one text
        // covers order, omitted keys and the range of a short. The delegate records its paths,
        // which shows that it is not called for the omitted pictures.
        var data = AchievementsDataReader.Read("""
            achievements:
              - { activeImage: art/a.svg, inactiveImage: art/a_off.svg, titleId: 400, descriptionId: 401 }
              - { titleId: -2, descriptionId: 32767 }
            """, "text/x.achievements.yaml", path => { loaded.Add(path); return AchievementsFixture.Picture(path); });
        Assert.Equal(2, data.achievements.Count);
        Assert.Equal(new[] { "art/a.svg", "art/a_off.svg" }, loaded);
        Assert.Equal("art/a.svg", data.achievements[0].activeImage.texture.name);
        Assert.Equal((short)401, data.achievements[0].descriptionId);
        Assert.Null(data.achievements[1].activeImage);
        Assert.Equal((short)-2, data.achievements[1].titleId);
        Assert.Equal(short.MaxValue, data.achievements[1].descriptionId);
    }

    [Theory]
    [InlineData("achievments: []", "x.achievements.yaml:1: has an unknown key 'achievments' (did you mean 'achievements'?)")]
    [InlineData("achievements:\n  - { titelId: 3 }", "x.achievements.yaml:2: has an unknown key 'titelId' (did you mean 'titleId'?)")]
    [InlineData("achievements:\n  - { titleId: 40000 }", "x.achievements.yaml:2: needs a text id from -32768 to 32767 '40000'")]
    [InlineData("achievements:\n  - { titleId: four }", "x.achievements.yaml:2: needs a text id from -32768 to 32767 'four'")]
    [InlineData("achievements: 5", "x.achievements.yaml:1: needs a list of achievements")]
    [InlineData("other: 1\n", "x.achievements.yaml:1: has an unknown key 'other'")]
    [InlineData("- 1", "x.achievements.yaml:1: is not a map with the key 'achievements'")]
    [InlineData("achievements: [ {", "x.achievements.yaml")]
    public void A_damaged_list_names_the_file_the_line_and_the_problem(string text, string expected)
    {
        var e = Assert.Throws<ContentException>(() =>
            AchievementsDataReader.Read(text, "x.achievements.yaml", AchievementsFixture.Picture));
        // A prefix comparison lets the unclosed-bracket row pin just the file name, leaving the
        // rest of that message free.
        Assert.StartsWith(expected, e.Message);
    }
}
