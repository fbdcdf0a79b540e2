using GameSettings.Localization;
using Quenfall.Engine;
using Quenfall.Engine.Tests;

namespace Quenfall.Game.Tests.Text;

/// <summary>Small translation tables and a data manager, built in code.</summary>
public static class TextFixture
{
    public static readonly Languages[] AllLanguages = Enum.GetValues<Languages>();

    /// <summary>A row whose text differs in every language: the English text, or "German: " and the English text.</summary>
    public static AATranslateData Row(short id, string english)
    {
        var row = new AATranslateData { id = id, dscrptn = "fixture" };
        foreach (var language in AllLanguages) row.SetText(language, InLanguage(language, english));
        return row;
    }

    public static string InLanguage(Languages language, string english) =>
        language == Languages.English ? english : $"{language}: {english}";

    public static AATranslate Table(params AATranslateData[] rows)
    {
        var table = ScriptableObject.CreateInstance<AATranslate>();
        table.dataArray = rows;
        return table;
    }

    public static HeadlessHost Host(SystemLanguage device = SystemLanguage.English) =>
        new(TestPaths.ContentRoot, language: device);

    /// <summary>Adds the manager object with its data manager to the scene being built (or the live scene).</summary>
    public static DataManager AddManager(AATranslate table)
    {
        var manager = new GameObject("Managers").AddComponent<DataManager>();
        manager.translate = table;
        return manager;
    }

    /// <summary>A live scene holding only the data manager.</summary>
    public static DataManager ManagerScene(HeadlessHost host, AATranslate table)
    {
        DataManager manager = null;
        host.AddScene("Managers", _ => manager = AddManager(table));
        host.LoadScene("Managers");
        return manager;
    }
}
