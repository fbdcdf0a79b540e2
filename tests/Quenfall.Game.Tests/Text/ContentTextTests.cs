/*
 * Checks the shipped translation table, the legal notices and the fonts against each other,
 * reading the real files of the content folder. The table tests look up rows by id or go through
 * them all, for each language in TextFixture.AllLanguages. The font test gathers the same texts
 * and notices and asks whether every character has a glyph. A new row, language or notice is
 * therefore covered without a change here, while a new id used by code has to be added to
 * FixedIds.
 */
using GameSettings.Localization;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using SkiaSharp;
using System.Text;
using Xunit;

namespace Quenfall.Game.Tests.Text;

public class ContentTextTests
{
    const string TablePath = "text/translations.loc.tsv";

    /// <summary>The ids the game's code names: loading tips, fixed messages, profiles, the locked picture, the message view.</summary>
    public static TheoryData<short> FixedIds => new()
    {
        288, 289, 291, 963, 1029,
        200, 201, 202, 205, 277, 279, 280, 281, 614,
        602, 751, 31,
        913, 914, 915, 1003, 1004, 1005, 1006, 1009, 1010,
    };

    /// <summary>
    /// Reads and parses the file on each call, so no test sees a table that another one has
    /// changed.
    /// </summary>
    static AATranslate LoadTable() =>
        TranslationTableReader.Read(File.ReadAllText(Path.Combine(TestPaths.ContentRoot, TablePath)), TablePath);

    [Theory]
    [MemberData(nameof(FixedIds))]
    public void Every_fixed_id_has_a_text_in_all_nine_languages(short id)
    {
        var table = LoadTable();
        var row = Array.Find(table.dataArray, r => r.id == id);
        Assert.NotNull(row);
        foreach (var language in TextFixture.AllLanguages)
            Assert.False(string.IsNullOrWhiteSpace(row.Text(language)), $"{id} has no {language} text");
    }

    [Fact]
    public void Every_row_has_a_text_in_each_language_and_ids_do_not_repeat()
    {
        var seen = new HashSet<short>();
        foreach (var row in LoadTable().dataArray)
        {
            // Add returns false for an id that is already in the set, which catches the second row
            // of a pair.
            Assert.True(seen.Add(row.id), $"id {row.id} appears twice; only its first row would ever be shown");
            foreach (var language in TextFixture.AllLanguages)
                Assert.False(string.IsNullOrWhiteSpace(row.Text(language)), $"{row.id} has no {language} text");
        }
    }

    [Fact]
    public void The_damaged_save_prefix_ends_with_a_space_before_the_profile_name_in_every_language()
    {
        // The profile name is appended straight after this text, so the text itself must bring the
        // gap. One that ends in a colon and one space passes, while no space or two spaces fail.
        var row = Array.Find(LoadTable().dataArray, r => r.id == 751);
        foreach (var language in TextFixture.AllLanguages)
        {
            var text = row.Text(language);
            // The full-width colon of Chinese carries its own space.
            bool separated = language == Languages.Chinese ? text.EndsWith('：') : text.EndsWith(' ') && !text.EndsWith("  ");
            Assert.True(separated, $"{language}: '{text}'");
        }
    }

    [Fact]
    public void Every_language_has_its_legal_notice_file()
    {
        foreach (var language in TextFixture.AllLanguages)
        {
            var path = Path.Combine(TestPaths.ContentRoot, "data", "Copyright", language + ".txt");
            Assert.True(File.Exists(path), path);
            Assert.Contains("Quenfall Games", File.ReadAllText(path));
        }
    }

    [Fact]
    public void The_shipped_fonts_draw_every_character_of_the_table_and_the_notices()
    {
        var fonts = FontLibrary.For(TestPaths.ContentRoot);
        using var primary = new SKFont(fonts.Primary(FontStyle.Regular));
        using var bold = new SKFont(fonts.Primary(FontStyle.Bold));
        using var fallback = new SKFont(fonts.Fallback);
        var texts = new List<(string where, string text)>();
        foreach (var row in LoadTable().dataArray)
            foreach (var language in TextFixture.AllLanguages)
                texts.Add(($"{row.id} {language}", row.Text(language)));
        foreach (var language in TextFixture.AllLanguages)
            texts.Add(($"{language} notice", File.ReadAllText(Path.Combine(TestPaths.ContentRoot, "data", "Copyright", language + ".txt"))));

        var missing = new List<string>();
        // Walks whole code points, so a character stored as a surrogate pair is looked up once and
        // not as two halves. Problems are collected first, so a failure lists them all.
        foreach (var (where, text) in texts)
            foreach (var rune in text.EnumerateRunes())
            {
                // Line breaks and other control characters in the texts need no glyph.
                if (Rune.IsControl(rune)) continue;
                bool inFallback = fallback.ContainsGlyph(rune.Value);
                // Each weight needs the glyph itself or from the fallback. A character found only
                // in the regular font counts as missing, because bold text could not draw it.
                bool drawn = (primary.ContainsGlyph(rune.Value) || inFallback) && (bold.ContainsGlyph(rune.Value) || inFallback);
                if (!drawn) missing.Add($"{where}: U+{rune.Value:X4}");
            }
        Assert.Empty(missing);
    }
}
