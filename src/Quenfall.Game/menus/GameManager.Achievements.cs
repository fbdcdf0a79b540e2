using Quenfall.Engine;

namespace GameSettings;

public partial class GameManager
{
    public const string NoSuchAchievementMessage = "There is no achievement ";

    /// <summary>An achievement has just been unlocked; its index.</summary>
    public static event Action<int> achievementUnlocked;

    /// <summary>Unlocks achievement <paramref name="index"/> and shows its notification; an unlocked one stays as it is.</summary>
    public static void UnlockAchievement(int index)
    {
        var unlocked = Utils.AchievementsSaveData;
        if (index < 0 || index >= unlocked.Length)
        {
            Debug.LogError(NoSuchAchievementMessage + index);
            return;
        }
        if (unlocked[index]) return;
        unlocked[index] = true;
        achievementUnlocked?.Invoke(index);
        var inventory = Inventory;
        if (inventory != null) inventory.ShowAchievementsNotification(index);
    }
}
