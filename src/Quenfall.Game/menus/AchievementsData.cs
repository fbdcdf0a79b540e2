using Quenfall.Engine;

namespace GameSettings;

/// <summary>The achievement list, by achievement index (content/text/achievements.achievements.yaml).</summary>
public sealed class AchievementsData : ScriptableObject
{
    public List<AchievementData> achievements = new();
}
