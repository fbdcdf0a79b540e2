using Quenfall.Engine;

namespace GameSettings.Localization;

/// <summary>The translation table: every visible text of the game by id, in the nine languages.</summary>
public sealed class AATranslate : ScriptableObject
{
    public string SheetName = "";
    public string WorksheetName = "";
    public AATranslateData[] dataArray;

    protected override void OnEnable() => dataArray ??= Array.Empty<AATranslateData>();

    /// <summary>The text of the first row with <paramref name="id"/>, or the empty text.</summary>
    public string GetTranslate(int id, Languages language)
    {
        var rows = dataArray;
        if (rows == null) return "";
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row != null && row.id == id) return row.Text(language) ?? "";
        }
        return "";
    }
}
