using Quenfall.Engine;

namespace GameSettings;

/// <summary>One achievement's pictures and texts: the active picture once it is unlocked, the inactive one before.</summary>
[Serializable]
public class AchievementData
{
    public Sprite activeImage;
    public Sprite inactiveImage;
    public short titleId;
    public short descriptionId;
}
