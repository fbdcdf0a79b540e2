/*
 * Checks how tab-separated translation text becomes an AATranslate table, from the parser up to a
 * loaded scene. The first tests pass strings straight to TranslationTableReader and compare cells
 * or whole error messages. The later ones go through a host's asset database, using either the
 * project's content or a temporary content folder that the test writes before opening the host and
 * deletes afterwards.
 */
using GameSettings.Localization;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Text;

public class TranslationTableFileTests
{
    /// <summary>
    /// The eleven columns a table must name; the malformed cases are made by editing this line or
    /// adding rows below it.
    /// </summary>
    const string Header = "id\tdscrptn\teng\tru\tger\tchi\tes\tfr\tit\tnl\tpt";

    static string Line(params string[] cells) => string.Join('\t', cells);

    [Fact]
    public void Rows_follow_the_header_columns_in_any_order_with_comments_escapes_and_windows_line_ends()
    {
        // The text starts with a byte order mark, mixes both line endings and reverses the
        // columns, so cells must be matched by header name. The doubled backslashes in the C#
        // string put a literal \n, \t and \\ in the cell, which the reader turns into a newline, a
        // tab and one backslash.
        var text = "\uFEFF# comment\r\n" +
                   Line("pt", "nl", "it", "fr", "es", "chi", "ger", "ru", "eng", "dscrptn", "id") + "\r\n" +
                   "\r\n" +
                   Line("Olá", "Hallo", "Ciao", "Salut", "Hola", "你好", "Hallo!", "Привет", "Hello,\\nworld\\t\\\\", "greeting", "-12") + "\r\n" +
                   "# another comment\n" +
                   Line("", "", "", "", "", "", "", "", "Ends with a space ", "", "751") + "\n";

        var table = TranslationTableReader.Read(text, "text/test.loc.tsv");

        Assert.Equal(2, table.dataArray.Length);
        var first = table.dataArray[0];
        Assert.Equal(-12, first.id);
        Assert.Equal("greeting", first.dscrptn);
        Assert.Equal("Hello,\nworld\t\\", first.eng);
        Assert.Equal("Привет", first.ru);
        Assert.Equal("Hallo!", first.ger);
        Assert.Equal("你好", first.chi);
        Assert.Equal("Hola", first.es);
        Assert.Equal("Salut", first.fr);
        Assert.Equal("Ciao", first.it);
        Assert.Equal("Hallo", first.nl);
        Assert.Equal("Olá", first.pt);
        // This row begins with eight empty cells and its English text ends in a space, so trimming
        // the line would shift the columns or lose the space.
        Assert.Equal("Ends with a space ", table.dataArray[1].eng);
        Assert.Equal("", table.dataArray[1].pt);
        Assert.Equal("text/test.loc.tsv", table.SheetName);
    }

    public static TheoryData<string, string> Malformed => new()
    {
        { Header + "\n" + Line("1", "d", "a", "b", "c", "d", "e", "f", "g", "h") + "\n", "text/bad.loc.tsv:2: has 10 tab-separated cells where the header names 11" },
        { Header + "\n# fine\n" + Line("40000", "d", "a", "b", "c", "d", "e", "f", "g", "h", "i") + "\n", "text/bad.loc.tsv:3: has an id that is not a whole number from -32768 to 32767 '40000'" },
        { Header + "\n" + Line("x1", "d", "a", "b", "c", "d", "e", "f", "g", "h", "i") + "\n", "text/bad.loc.tsv:2: has an id that is not a whole number from -32768 to 32767 'x1'" },
        { Header + "\n\n" + Line("1", "d", "a\\q", "b", "c", "d", "e", "f", "g", "h", "i") + "\n", "text/bad.loc.tsv:3: has a backslash that starts no known escape (\\n, \\t or \\\\) '\\q'" },
        { Header.Replace("ger", "gr") + "\n", "text/bad.loc.tsv:1: names an unknown column 'gr' (did you mean 'ger'?)" },
        { "# only a comment\n" + Header.Replace("\tpt", "") + "\n", "text/bad.loc.tsv:2: lacks the column 'pt'" },
        { Header + "\teng\n", "text/bad.loc.tsv:1: names a column twice 'eng'" },
        { "# nothing but comments\n\n", "text/bad.loc.tsv: has no header line naming the columns" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_table_names_its_file_and_line(string text, string message)
    {
        var e = Assert.Throws<ContentException>(() => TranslationTableReader.Read(text, "text/bad.loc.tsv"));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void The_content_table_loads_once_through_the_asset_database()
    {
        using var host = TextFixture.Host();

        // The typed and untyped loads share one path and must return the same instance, not an
        // equal copy.
        var table = host.Runtime.Assets.Load<AATranslate>("text/translations.loc.tsv");

        Assert.Same(table, host.Runtime.Assets.Load("text/translations.loc.tsv"));
        Assert.NotEmpty(table.dataArray);
    }

    [Fact]
    public void A_broken_table_file_fails_to_load_with_its_content_path_and_line()
    {
        // A fresh GUID keeps runs from colliding in the shared temporary folder.
        var root = Path.Combine(Path.GetTempPath(), "quenfall-text-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "text"));
        File.WriteAllText(Path.Combine(root, "text", "broken.loc.tsv"), Header + "\n" + Line("1", "only two") + "\n");
        try
        {
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes its folder.
            using var host = new HeadlessHost(root);
            var e = Assert.Throws<ContentException>(() => host.Runtime.Assets.Load("text/broken.loc.tsv"));
            // The message must start with the content path, not the temporary folder's full path.
            Assert.StartsWith("text/broken.loc.tsv:2: ", e.Message);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void A_scene_file_gives_the_data_manager_its_table_by_content_path()
    {
        // Builds a minimal project: a project file listing the Menu scene, the scene with one
        // DataManager naming its table by content path, and a copy of the real table.
        var root = Path.Combine(Path.GetTempPath(), "quenfall-text-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        Directory.CreateDirectory(Path.Combine(root, "text"));
        File.WriteAllText(Path.Combine(root, "project.yaml"), "sortingLayers: [Default]\nbuildScenes: [Menu]\n");
        File.WriteAllText(Path.Combine(root, "scenes", "Menu.yaml"),
            "objects:\n  - name: Managers\n    components:\n      - DataManager: { translate: text/translations.loc.tsv }\n");
        File.Copy(Path.Combine(Quenfall.Engine.Tests.TestPaths.ContentRoot, "text", "translations.loc.tsv"),
            Path.Combine(root, "text", "translations.loc.tsv"));
        try
        {
            using var host = new HeadlessHost(root, language: SystemLanguage.German);
            host.LoadProject();
            host.LoadScene("Menu");

            // No language is set by hand, so German must come from the host's system language. The
            // expected word comes from the copied table, so changing the German text of row 602
            // there breaks this test.
            Assert.Equal("Spieler", DataManager.GetTranslate(602));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
