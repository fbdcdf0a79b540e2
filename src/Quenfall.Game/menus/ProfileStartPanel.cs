using GameSettings.Localization;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>
/// The menu's start panel: picks the profile to play (the last one used, the first one, or a new default profile),
/// shows its name and starts it. A profile whose file was unreadable is announced until the player confirms.
/// </summary>
public class ProfileStartPanel : MonoBehaviour, IProfileHost
{
    public const short DefaultNameId = 602;
    public const short DataDamagedId = 751;

    public Text playerNameText;
    public GameObject dataDamagedPanel;
    public Text dataDamagedText;

    ProfileList _profiles;

    public ProfileList Profiles => _profiles;

    protected override void Start()
    {
        if (dataDamagedPanel != null) dataDamagedPanel.SetActive(false);
        _profiles = new ProfileList(new SaveFiles(GameManager.SaveDataPath ?? Application.persistentDataPath), this);
        _profiles.Start();
        ShowName();
    }

    public void Play() => GameManager.PlayGame();

    /// <summary>The player read the damaged-data warning: the fresh profile replaces the unreadable file.</summary>
    public void ConfirmDataDamaged()
    {
        if (dataDamagedPanel != null) dataDamagedPanel.SetActive(false);
        _profiles.ConfirmDataDamaged();
    }

    public string CurrentPlayerName
    {
        get => GameManager.CurrentPlayerName;
        set => GameManager.CurrentPlayerName = value;
    }

    public string DefaultProfileName => DataManager.GetTranslate(DefaultNameId);

    public void LoadGame(Action<string> dataDamagedAction) => GameManager.LoadGame(dataDamagedAction);

    public void SaveGame() => GameManager.SaveGame();

    public void ShowDataDamaged(string profileName)
    {
        if (dataDamagedText != null) dataDamagedText.text = DataManager.GetTranslate(DataDamagedId) + profileName;
        if (dataDamagedPanel != null) dataDamagedPanel.SetActive(true);
    }

    void ShowName()
    {
        if (playerNameText != null) playerNameText.text = GameManager.CurrentPlayerName;
    }
}
