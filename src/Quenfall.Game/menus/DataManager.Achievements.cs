namespace GameSettings.Localization;

/// <summary>The achievement list of the achievements view and notification.</summary>
public partial class DataManager
{
    public AchievementsData achievementsData;

    static readonly List<AchievementData> NoAchievements = new();

    /// <summary>The achievement list; empty before the data manager exists or when it has none.</summary>
    public static List<AchievementData> GetAchievements =>
        HasInstance && _instance.achievementsData != null ? _instance.achievementsData.achievements : NoAchievements;

    /// <summary>Achievement <paramref name="index"/>, or null when the list has no such entry.</summary>
    public static AchievementData GetAchievement(int index)
    {
        var list = GetAchievements;
        return index >= 0 && index < list.Count ? list[index] : null;
    }
}
