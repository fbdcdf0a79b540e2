namespace GameSettings;

public partial class GameManager
{
    /// <summary>Whether a rewarded video could replace a paid skip; this edition has none.</summary>
    public static bool AdvertisingIsAvailable() => false;
}
