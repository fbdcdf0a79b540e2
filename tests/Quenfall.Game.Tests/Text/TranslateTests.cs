/*
 * Checks text look-up by id and language, through the static DataManager and on the table itself.
 * Most tests open a host, load a manager scene holding a small table built by TextFixture, then
 * ask for texts. The host comes first and stays open until the test ends, as the static calls take
 * no host or table and answer from what was set up before.
 */
using GameSettings.Localization;
using Xunit;

namespace Quenfall.Game.Tests.Text;

public class TranslateTests
{
    [Fact]
    public void Look_ups_answer_in_the_current_language()
    {
        // A negative id is looked up alongside a positive one, so an id's sign must not make it
        // count as missing.
        using var host = TextFixture.Host();
        TextFixture.ManagerScene(host, TextFixture.Table(TextFixture.Row(300, "Picture"), TextFixture.Row(-4, "Negative")));

        foreach (var language in TextFixture.AllLanguages)
        {
            DataManager.SetLanguage(language);
            Assert.Equal(TextFixture.InLanguage(language, "Picture"), DataManager.GetTranslate(300));
            Assert.Equal(TextFixture.InLanguage(language, "Negative"), DataManager.GetTranslate(-4));
        }
    }

    [Theory]
    [InlineData(999)]
    [InlineData(0)]
    [InlineData(short.MaxValue + 1 + 300)] // does not wrap round to 300
    [InlineData(int.MinValue)]
    public void An_unknown_id_gives_the_empty_text(int id)
    {
        using var host = TextFixture.Host();
        TextFixture.ManagerScene(host, TextFixture.Table(TextFixture.Row(300, "Picture")));

        Assert.Equal("", DataManager.GetTranslate(id));
    }

    /// <summary>
    /// Rows 11 and 12 each occur twice. For id 12 the first row has a blank German text and a null
    /// Chinese one; both must read as "", without falling through to "Later" or to the English
    /// text.
    /// </summary>
    [Fact]
    public void The_first_row_of_an_id_wins_and_an_empty_column_stays_empty()
    {
        using var host = TextFixture.Host();
        var partial = TextFixture.Row(12, "Only English");
        partial.ger = "";
        partial.chi = null;
        TextFixture.ManagerScene(host, TextFixture.Table(
            TextFixture.Row(11, "First"), TextFixture.Row(11, "Second"), partial, TextFixture.Row(12, "Later")));

        Assert.Equal("First", DataManager.GetTranslate(11));
        DataManager.SetLanguage(Languages.German);
        Assert.Equal("", DataManager.GetTranslate(12));
        DataManager.SetLanguage(Languages.Chinese);
        Assert.Equal("", DataManager.GetTranslate(12));
    }

    [Fact]
    public void Without_a_data_manager_or_a_table_every_text_is_empty()
    {
        using var host = TextFixture.Host();
        // No scene is loaded yet, so this covers the missing manager; the next call adds a manager
        // whose table is null.
        Assert.Equal("", DataManager.GetTranslate(300));

        TextFixture.ManagerScene(host, null);
        Assert.Equal("", DataManager.GetTranslate(300));
    }

    [Fact]
    public void A_new_table_has_an_empty_row_array()
    {
        var table = TextFixture.Table();
        // Called on the table directly, so the table itself has to cope with a null array.
        table.dataArray = null;
        Assert.Equal("", table.GetTranslate(1, Languages.English));

        Assert.Empty(Quenfall.Engine.ScriptableObject.CreateInstance<AATranslate>().dataArray);
    }

    [Fact]
    public void The_look_up_benchmark_measures_a_table_of_three_thousand_rows()
    {
        // Timings vary by machine, so only the row count is exact; the finite checks would catch a
        // division by a zero look-up count.
        var result = TranslateBenchmark.Run();

        Assert.Equal(3000, result.Rows);
        Assert.True(result.Lookups > 0);
        Assert.True(result.MicrosecondsPerLookup > 0 && double.IsFinite(result.MicrosecondsPerLookup));
        Assert.True(result.MissMicrosecondsPerLookup > 0 && double.IsFinite(result.MissMicrosecondsPerLookup));
    }
}
