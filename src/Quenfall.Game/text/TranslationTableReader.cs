/*
 * Turns the text of a translation table into an AATranslate in one pass over its lines. Read skips
 * blank and comment lines, gives the first remaining line to ReadHeader and each later one to
 * ReadRow. The array from ReadHeader links the two: it tells for each cell position which field of
 * a row the cell fills, so the columns may stand in any order. The first problem throws a
 * ContentException, so a partly read table is never returned.
 */
using System.Globalization;
using System.Text;
using Quenfall.Engine;

namespace GameSettings.Localization;

/// <summary>Reads the translation table from its tab-separated file (docs/text.md): a header naming the columns,
/// then one row per text; '#' lines are comments. Problems are reported with the file and line.</summary>
public static class TranslationTableReader
{
    public const string IdColumn = "id";
    public const string DescriptionColumn = "dscrptn";

    static readonly Languages[] AllLanguages = Enum.GetValues<Languages>();

    /// <summary>The table column of each language, as the header names it.</summary>
    public static string Column(Languages language) => language switch
    {
        Languages.Russian => "ru",
        Languages.German => "ger",
        Languages.Chinese => "chi",
        Languages.Spanish => "es",
        Languages.French => "fr",
        Languages.Italian => "it",
        Languages.Dutch => "nl",
        Languages.Portuguese => "pt",
        _ => "eng",
    };

    public static AATranslate Read(string text, string contentPath)
    {
        var rows = new List<AATranslateData>();
        int[] columnOf = null; // header position -> -2 id, -1 description, else a Languages value
        int lineNo = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            // Counted before blank and comment lines are skipped, so errors name the true line of
            // the file.
            lineNo++;
            var line = rawLine.EndsWith('\r') ? rawLine[..^1] : rawLine;
            if (lineNo == 1 && line.Length > 0 && line[0] == '\uFEFF') line = line[1..];
            if (line.Length == 0 || line[0] == '#') continue;
            var cells = line.Split('\t');
            if (columnOf == null) columnOf = ReadHeader(cells, contentPath, lineNo);
            else rows.Add(ReadRow(cells, columnOf, contentPath, lineNo));
        }
        if (columnOf == null) throw new ContentException(contentPath, 0, "has no header line naming the columns");

        var table = ScriptableObject.CreateInstance<AATranslate>();
        table.name = Path.GetFileName(contentPath);
        table.SheetName = contentPath;
        table.dataArray = rows.ToArray();
        return table;
    }

    static int[] ReadHeader(string[] cells, string contentPath, int lineNo)
    {
        // The two fixed names come first and the languages follow in enum order, so index - 2
        // below gives -2, -1, then 0 upward. The cast back in ReadRow needs the Languages values
        // to run from 0 without gaps.
        var names = new List<string> { IdColumn, DescriptionColumn };
        foreach (var l in AllLanguages) names.Add(Column(l));
        var columnOf = new int[cells.Length];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < cells.Length; i++)
        {
            var name = cells[i].Trim();
            int index = names.IndexOf(name);
            if (index < 0) throw new ContentException(contentPath, lineNo, "names an unknown column", name, NearestName.Find(name, names));
            if (!seen.Add(name)) throw new ContentException(contentPath, lineNo, "names a column twice", name);
            columnOf[i] = index - 2;
        }
        // Unknown and repeated names have thrown by now, so a header that passes this loop has
        // each column exactly once.
        foreach (var name in names)
            if (!seen.Contains(name)) throw new ContentException(contentPath, lineNo, "lacks the column", name);
        return columnOf;
    }

    static AATranslateData ReadRow(string[] cells, int[] columnOf, string contentPath, int lineNo)
    {
        // Split keeps empty cells, so a row without some translation still needs the tab for it.
        if (cells.Length != columnOf.Length)
            throw new ContentException(contentPath, lineNo,
                $"has {cells.Length} tab-separated cells where the header names {columnOf.Length}");
        var row = new AATranslateData();
        for (int i = 0; i < cells.Length; i++)
        {
            switch (columnOf[i])
            {
                case -2:
                    // Only a leading sign is allowed: "-5" passes, while " 5", an empty cell and
                    // "40000" throw, the last because it overflows a short.
                    if (!short.TryParse(cells[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out row.id))
                        throw new ContentException(contentPath, lineNo, "has an id that is not a whole number from -32768 to 32767", cells[i]);
                    break;
                case -1:
                    row.dscrptn = Unescape(cells[i], contentPath, lineNo);
                    break;
                default:
                    row.SetText((Languages)columnOf[i], Unescape(cells[i], contentPath, lineNo));
                    break;
            }
        }
        return row;
    }

    /// <summary>Cells are literal but for \n (a line break), \t (a tab) and \\ (a backslash).</summary>
    static string Unescape(string cell, string contentPath, int lineNo)
    {
        if (cell.IndexOf('\\') < 0) return cell;
        var sb = new StringBuilder(cell.Length);
        for (int i = 0; i < cell.Length; i++)
        {
            char c = cell[i];
            if (c != '\\') { sb.Append(c); continue; }
            // A backslash that ends the cell gets '\0' here, which matches no escape and so
            // throws; Math.Min then keeps Substring inside the cell.
            char next = i + 1 < cell.Length ? cell[i + 1] : '\0';
            sb.Append(next switch
            {
                'n' => '\n',
                't' => '\t',
                '\\' => '\\',
                _ => throw new ContentException(contentPath, lineNo,
                    "has a backslash that starts no known escape (\\n, \\t or \\\\)", cell.Substring(i, Math.Min(2, cell.Length - i))),
            });
            // Skips the second character of the pair, so two backslashes and an n give a backslash
            // and an n, not a line break.
            i++;
        }
        return sb.ToString();
    }
}
