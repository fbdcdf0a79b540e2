namespace GameSettings;

/// <summary>What the profile operations need from the running game (the game manager and the main menu).</summary>
public interface IProfileHost
{
    /// <summary>The profile being played; empty after the current profile was deleted.</summary>
    string CurrentPlayerName { get; set; }

    /// <summary>The name of a profile made by the game itself: translated text 602.</summary>
    string DefaultProfileName { get; }

    /// <summary>Loads the current profile's file into the game, or starts it afresh.</summary>
    void LoadGame(Action<string> dataDamagedAction);

    /// <summary>Writes the current profile's file and the game-wide file.</summary>
    void SaveGame();

    /// <summary>Shows the warning that the named profile's file was unreadable.</summary>
    void ShowDataDamaged(string profileName);
}
