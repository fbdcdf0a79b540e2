namespace Gameplay.Animation;

/// <summary>Per-chapter view sizes: the normal size on 4:3 screens and the overview's placement.</summary>
public static class ChapterViews
{
    public const string Scene1 = "Scene 1 - Tivra's House";
    public const string Scene2 = "Scene 2 - Misty Moor";
    public const string Scene3 = "Scene 3 - Mountain of Secrets";
    public const string Scene4 = "Scene 4 - Castle";
    public const string Scene5 = "Scene 5 - Great Tree";

    public const float NormalSize = 5.4f;
    public const float LowAspectLimit = 1.34f;

    /// <summary>The normal view size at an aspect of at most 1.34; 5.4 for scenes that are not chapters.</summary>
    public static float LowAspectSize(string sceneName) => sceneName switch
    {
        Scene1 => 5.8f,
        Scene2 => 5.4f,
        Scene3 => 5.9f,
        Scene4 => 7f,
        Scene5 => 5.9f,
        _ => NormalSize,
    };

    /// <summary>Where the overview shows the chapter; false for scenes without one.</summary>
    public static bool TryOverview(string sceneName, bool low, out float y, out float panEndY, out float size,
        out bool pans)
    {
        pans = false;
        panEndY = 0f;
        switch (sceneName)
        {
            case Scene1:
                y = 0f; size = 16.8f;
                return true;
            case Scene2:
                y = low ? 10f : 13.75f; size = low ? 15f : 11.28f;
                break;
            case Scene3:
            case Scene4:
                y = low ? 15.4f : 19.2f; size = low ? 15.3f : 11.5f;
                break;
            case Scene5:
                y = low ? 0f : 2.87f; size = low ? 20.4f : 17.28f;
                return true;
            default:
                y = 0f; size = 0f;
                return false;
        }
        pans = true;
        panEndY = -y;
        return true;
    }
}
