using System.Globalization;
using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>
/// Named date-times kept in the stored preferences: "SavedTime_Key_" + n names the n-th key, and the preference of
/// that name holds its date-time. The timers of the free-to-play layer remember here when something last happened.
/// </summary>
public static class DateEvents
{
    public const string KeyListPrefix = "SavedTime_Key_";

    public static Dictionary<string, DateTime> dates;
    public static bool DataLoaded;

    // The map belongs to one run of the engine; a new run reads the preferences again.
    static EngineRuntime _loadedIn;

    public static DateTime GetDate(string key)
    {
        EnsureLoaded();
        return dates.TryGetValue(key, out var date) ? date : DateTime.MinValue;
    }

    public static void UpdateDatePair(string key, DateTime dateTime)
    {
        EnsureLoaded();
        if (!dates.ContainsKey(key)) Debug.Log("ADD DATE: " + key + "_" + dateTime);
        dates[key] = dateTime;
        Save();
    }

    static void EnsureLoaded()
    {
        if (dates != null && DataLoaded && _loadedIn == EngineRuntime.Current) return;
        dates = new Dictionary<string, DateTime>();
        for (int n = 0; PlayerPrefs.HasKey(KeyListPrefix + n); n++)
        {
            var key = PlayerPrefs.GetString(KeyListPrefix + n);
            if (dates.ContainsKey(key) || !PlayerPrefs.HasKey(key)) continue;
            var text = PlayerPrefs.GetString(key);
            if (TryParse(text, out var date)) dates.Add(key, date);
            else Debug.LogWarning("The stored date of " + key + " cannot be read: " + text);
        }
        DataLoaded = true;
        _loadedIn = EngineRuntime.Current;
    }

    static void Save()
    {
        int i = 0;
        foreach (var pair in dates)
        {
            PlayerPrefs.SetString(KeyListPrefix + i, pair.Key);
            PlayerPrefs.SetString(pair.Key, Format(pair.Value));
            i++;
        }
        PlayerPrefs.Save();
    }

    // The round-trip form keeps every tick and the kind, so a value reads back equal whatever the device's culture;
    // texts in the culture's general form, from before, are still understood.
    static string Format(DateTime date) => date.ToString("O", CultureInfo.InvariantCulture);

    static bool TryParse(string text, out DateTime date) =>
        DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out date)
        || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out date);
}
