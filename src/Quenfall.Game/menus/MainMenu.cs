/*
 * Runs the main menu by switching between canvas groups: one panel is hidden, the next is shown
 * after a short delay, and currentCloseButton is set to the button that the back key should press.
 * Start loads the profiles through ProfileList, which receives this object as its host and works
 * through the IProfileHost members, then the name, sliders and title picture are set up. Profile
 * actions change the list first and refresh the name, rows and sliders from it afterwards. The
 * options view handles the back key itself and reports its closing with an event.
 */
using GameSettings.Localization;
using Gameplay.Logic;
using Gameplay.Platform;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>
/// The main menu scene: the title picture, the main buttons, the six-profile panel with its create and delete
/// panels, the damaged-save warning and the back key of the menu.
/// </summary>
public class MainMenu : MonoBehaviour, IProfileHost
{
    public const int PlayerSlots = ProfileList.MaxProfiles;
    public const string PlayGameKey = "PlayGame";
    public const string FirstStartEvent = "Tivra_Start";
    public const string EveryStartEvent = "Tivra_EveryDayStart";
    public const string FakeCameraName = "Fake";
    /// <summary>
    /// Sits just above 16:9 (1920 / 1080 = 1.7778), so a screen of exactly that shape does not
    /// count as wide.
    /// </summary>
    public const float WideAspect = 1.78f;
    public const float EnterDelay = 1.5f;
    public const float PanelDelay = 0.2f;
    /// <summary>
    /// Longer than PanelDelay, so the next panel has begun to show before the back key can press
    /// its close button.
    /// </summary>
    public const float CloseButtonBlockTime = 0.4f;
    public const short DefaultNameId = 602;
    public const short DataDamagedId = 751;
    public const short NameRefusedId = 81;
    public const short NameTakenId = 82;
    public const short ListFullId = 83;
    /// <summary>The message view entry shown while the bonus scene is not open yet.</summary>
    public const int BonusLockedEntry = 4;

    public static readonly string[] RandomNames = { "蒂芙拉", "布鲁托", "维克托", "杰克", "艾米丽", "托尼", "韦德" };

    public PlayerHandler[] playerHandlers = new PlayerHandler[PlayerSlots];
    public CanvasGroup mainMenuButtonPanel;
    public CanvasGroup changePlayerPanel;
    public CanvasGroup createPlayerPanel;
    public CanvasGroup warningDeletePlayerPanel;
    public CanvasGroup warningDataDamagePanel;
    public CanvasGroup mainCanvasGroup;
    public Text currentPlayerNameText;
    public InputField newPlayerName;
    public Button createNewPlayerButton;
    public Button openChangePlayerPanelButton;
    public Button quitButton;
    public Button closeDeleteWarningPanelButton;
    public Button authorsViewButton;
    public Text warningDataDamageText;
    public SkeletonAnimation mainAnimation;
    public Button closeChangePlayerPanelButton;
    public Button closeCreatePlayerPanelButton;
    public Text newPlayerNameWarning;
    public OptionsView optionsView;
    public PauseView pauseView;
    public Button closePauseViewButton;
    /// <summary>The menu canvas's scaler: set to keep the whole interface inside the 16:9 picture.</summary>
    public CanvasScaler canvasScaler;
    /// <summary>Whether the bonus scene can be entered; until then its button shows the locked message.</summary>
    public bool bonusSceneOpen;

    ProfileList _playerList;
    /// <summary>
    /// Index of the profile waiting for confirmation in the delete panel; -1 when none waits.
    /// </summary>
    int _deletingPlayerIndex = -1;
    Action _onBackKey;
    Action _onOptionsClosed;
    Coroutine _blockRoutine;
    Coroutine _animationFade;

    /// <summary>The button that the back key presses; none while a view answers the key itself.</summary>
    public Button currentCloseButton { get; private set; }

    /// <summary>While set, the back key does nothing.</summary>
    public bool closeButtonBlocker { get; private set; }

    /// <summary>The profile names, in the order found.</summary>
    public IReadOnlyList<string> PlayerList => _playerList.Names;

    protected override void Awake()
    {
        // Kept in fields so that subscribing and unsubscribing use the same delegate; Start and
        // OpenOptions rely on them being set.
        _onBackKey = OnBackKey;
        _onOptionsClosed = OnOptionsClosed;
    }

    protected override void Start()
    {
        // The slash is added only to the fallback path, since + binds tighter than ??;
        // SaveDataPath is used exactly as it stands.
        _playerList = new ProfileList(new SaveFiles(GameManager.SaveDataPath ?? Application.persistentDataPath + "/"), this);
        // Must come before ShowName and UpdateSliders, which show the current name and the volumes
        // of the loaded profile.
        _playerList.Start();
        ShowName();
        UpdateSliders();
        if (mainMenuButtonPanel != null)
        {
            mainMenuButtonPanel.alpha = 1f;
            mainMenuButtonPanel.blocksRaycasts = true;
            mainMenuButtonPanel.interactable = true;
        }
        GameManager.pressedESC += _onBackKey;
        currentCloseButton = quitButton;
        Block(EnterDelay);
        // Pressed after the close button and the block are set, so nothing its handlers change is
        // overwritten here. AuthorsView clears the flag when the credits finish.
        if (GameManager.openAuthorsView) Utils.PressButton(authorsViewButton);
        StartCoroutine(Utils.DelayedAction(EnterDelay, Enter));
        Pillarbox();
    }

    protected override void OnDestroy()
    {
        // pressedESC belongs to GameManager and outlives this scene; without the removal it would
        // go on calling a destroyed menu. The second removal covers a scene left while the options
        // are open.
        GameManager.pressedESC -= _onBackKey;
        EventManager.StopListening(MyEventType.ClosedOptions, _onOptionsClosed);
    }

    /// <summary>
    /// The first press sends both events and later ones just EveryStartEvent; PlayGameKey in
    /// PlayerPrefs remembers the first across runs and profiles. The events go out before the name
    /// is checked, so a press that only leads to the profile panel counts too.
    /// </summary>
    public void PlayGame()
    {
        if (PlayerPrefs.GetInt(PlayGameKey, 0) == 0)
        {
            UmCustomEvent(FirstStartEvent);
            PlayerPrefs.SetInt(PlayGameKey, 1);
        }
        UmCustomEvent(EveryStartEvent);
        if (string.IsNullOrEmpty(GameManager.CurrentPlayerName))
        {
            OpenChangePlayerPanel();
            return;
        }
        if (mainMenuButtonPanel != null) mainMenuButtonPanel.blocksRaycasts = false;
        GameManager.PlayGame();
    }

    public void BonusScene()
    {
        if (!bonusSceneOpen)
        {
            if (pauseView == null) return;
            pauseView.OpenView(BonusLockedEntry);
            SetCloseButton(closePauseViewButton);
            return;
        }
        if (mainMenuButtonPanel != null) mainMenuButtonPanel.blocksRaycasts = false;
        GameManager.LoadBonusScene();
    }

    public void Options()
    {
        // With no close button OnBackKey does nothing, which leaves the key to the options view.
        // ShowMainPanel restores the quit button once ClosedOptions arrives.
        currentCloseButton = null;
        ShowHideCanvasGroup(mainMenuButtonPanel, false);
        FadeAnimation(false);
        StartCoroutine(Utils.DelayedAction(PanelDelay, OpenOptions));
    }

    public void QuitGame() => Application.Quit();

    public void OpenChangePlayerPanel()
    {
        // Rows are refreshed while the panel is still hidden, so it appears with the current names
        // and selection.
        MarkRows();
        bool canCreate = _playerList.CanCreate;
        if (createNewPlayerButton != null) createNewPlayerButton.interactable = canCreate;
        if (openChangePlayerPanelButton != null) openChangePlayerPanelButton.interactable = canCreate;
        // The main panel is already hidden when this is called after a deletion; the check avoids
        // hiding it and fading the picture again.
        if (Utils.IsShowing(mainMenuButtonPanel))
        {
            ShowHideCanvasGroup(mainMenuButtonPanel, false);
            FadeAnimation(false);
        }
        SetCloseButton(closeChangePlayerPanelButton);
        ShowLater(changePlayerPanel);
    }

    public void OpenCreatePlayerPanel()
    {
        if (!_playerList.CanCreate) return;
        ShowHideCanvasGroup(changePlayerPanel, false);
        if (newPlayerName != null) newPlayerName.text = "";
        if (newPlayerNameWarning != null) newPlayerNameWarning.text = "";
        SetCloseButton(closeCreatePlayerPanelButton);
        StartCoroutine(Utils.DelayedAction(PanelDelay, ShowCreatePanel));
    }

    /// <summary>Fills the name entry with one of the seven ready-made names.</summary>
    public void ChangePlayerName()
    {
        if (newPlayerName == null) return;
        newPlayerName.text = RandomNames[Quenfall.Engine.Random.Range(0, RandomNames.Length)];
    }

    /// <summary>Makes a profile of the typed name; a refused name leaves a message and writes nothing.</summary>
    public void OnCreatePlayer()
    {
        // Check decides before anything is created, so a refusal leaves the panel open with the
        // typed name still in the field.
        var name = newPlayerName != null ? newPlayerName.text : "";
        var refusal = _playerList.Check(name);
        if (refusal != ProfileRefusal.None)
        {
            if (newPlayerNameWarning != null) newPlayerNameWarning.text = DataManager.GetTranslate(RefusalTextId(refusal));
            return;
        }
        _playerList.Create(name);
        ShowName();
        UpdateSliders();
        ResetCloseButton();
        ShowHideCanvasGroup(createPlayerPanel, false);
        ShowHideCanvasGroup(mainMenuButtonPanel, true);
        FadeAnimation(true);
    }

    public void SetPlayerName(int index)
    {
        // An index the list does not accept leaves the name, sliders and rows untouched.
        if (!_playerList.Select(index)) return;
        ShowName();
        UpdateSliders();
        MarkRows();
    }

    public void OnDeletePlayer(int index)
    {
        if (index < 0 || index >= _playerList.Names.Count) return;
        ShowHideCanvasGroup(changePlayerPanel, false);
        // Only remembers the choice; nothing is deleted until ConfirmDeletePlayer. Cancelling
        // leaves the index set, and the next request overwrites it.
        _deletingPlayerIndex = index;
        SetCloseButton(closeDeleteWarningPanelButton);
        ShowLater(warningDeletePlayerPanel);
    }

    public void ConfirmDeletePlayer()
    {
        _playerList.Delete(_deletingPlayerIndex);
        _deletingPlayerIndex = -1;
        ShowName();
        UpdateSliders();
        ShowHideCanvasGroup(warningDeletePlayerPanel, false);
        // Opening the panel marks the rows again, which is needed because the names after the
        // deleted one have moved to lower indices.
        OpenChangePlayerPanel();
    }

    public void ShowHideCanvasGroup(CanvasGroup group, bool showFlag) => Utils.ShowHideCanvasGroup(this, group, showFlag);

    /// <summary>
    /// Does not touch currentCloseButton: whoever opens a group this way has to set it separately,
    /// or the back key keeps pressing the previous button.
    /// </summary>
    public void ShowCanvasGroup(CanvasGroup group)
    {
        Utils.ClearSelectedControl();
        ShowHideCanvasGroup(mainMenuButtonPanel, false);
        FadeAnimation(false);
        ShowLater(group);
    }

    public void HideCanvasGroup(CanvasGroup group)
    {
        Utils.ClearSelectedControl();
        ShowHideCanvasGroup(group, false);
        // The delete warning was opened from the profile panel and returns there; other groups
        // lead back to the main buttons.
        if (group != null && group == warningDeletePlayerPanel)
        {
            SetCloseButton(closeChangePlayerPanelButton);
            ShowLater(changePlayerPanel);
            return;
        }
        StartCoroutine(Utils.DelayedAction(PanelDelay, ShowMainPanel));
    }

    public void HideLanguagesPanel(CanvasGroup group) => HideCanvasGroup(group);

    /// <summary>
    /// Null is allowed and turns the back key off. The block that follows keeps a quick second
    /// press from reaching the new button, such as quitting right after a panel closes.
    /// </summary>
    public void SetCloseButton(Button button)
    {
        currentCloseButton = button;
        BlockCloseButton();
    }

    public void ResetCloseButton() => SetCloseButton(quitButton);

    public void BlockCloseButton() => Block(CloseButtonBlockTime);

    public void PlayUIButtonSound(bool press) => GameManager.PlayUIButtonSound(press);

    public void ConfirmDataDamage()
    {
        Utils.ClearSelectedControl();
        ShowHideCanvasGroup(warningDataDamagePanel, false);
        _playerList.ConfirmDataDamaged();
    }

    public void OpenWarningDataDamagePanel(string playerName)
    {
        Utils.ClearSelectedControl();
        if (warningDataDamageText != null) warningDataDamageText.text = DataManager.GetTranslate(DataDamagedId) + playerName;
        ShowHideCanvasGroup(warningDataDamagePanel, true);
    }

    public void UmCustomEvent(string value) => Analytics.Send(value);

    /// <summary>
    /// Forwards to GameManager, so the profile list and the rest of the game share one current
    /// name.
    /// </summary>
    public string CurrentPlayerName
    {
        get => GameManager.CurrentPlayerName;
        set => GameManager.CurrentPlayerName = value;
    }

    public string DefaultProfileName => DataManager.GetTranslate(DefaultNameId);

    public void LoadGame(Action<string> dataDamagedAction) => GameManager.LoadGame(dataDamagedAction);

    public void SaveGame() => GameManager.SaveGame();

    public void ShowDataDamaged(string profileName) => OpenWarningDataDamagePanel(profileName);

    static short RefusalTextId(ProfileRefusal refusal) => refusal switch
    {
        ProfileRefusal.ListFull => ListFullId,
        ProfileRefusal.NameTaken => NameTakenId,
        _ => NameRefusedId,
    };

    void Enter()
    {
        if (mainCanvasGroup != null)
        {
            StartCoroutine(Utils.FadeCanvasGroup(true, mainCanvasGroup));
            mainCanvasGroup.blocksRaycasts = true;
            mainCanvasGroup.interactable = true;
        }
        closeButtonBlocker = false;
    }

    void OnBackKey()
    {
        // The damaged-save warning has to be answered with its own button, so the back key is
        // ignored while it shows.
        if (currentCloseButton == null || closeButtonBlocker || Utils.IsShowing(warningDataDamagePanel)) return;
        Utils.PressButton(currentCloseButton);
    }

    void Block(float seconds)
    {
        closeButtonBlocker = true;
        // The handle lets a new block replace the one still pending, so the key is freed by the
        // latest request.
        Utils.RestartRoutine(this, ref _blockRoutine, Utils.DelayedAction(seconds, Unblock));
    }

    void Unblock() => closeButtonBlocker = false;

    void OpenOptions()
    {
        if (optionsView == null) return;
        // Listening lasts for one opening: OnOptionsClosed removes the handler, so options closed
        // at another time do not bring up the main panel.
        EventManager.StartListening(MyEventType.ClosedOptions, _onOptionsClosed);
        optionsView.OpenView(false);
    }

    void OnOptionsClosed()
    {
        EventManager.StopListening(MyEventType.ClosedOptions, _onOptionsClosed);
        ShowMainPanel();
    }

    void ShowMainPanel()
    {
        ShowHideCanvasGroup(mainMenuButtonPanel, true);
        FadeAnimation(true);
        ResetCloseButton();
    }

    void ShowCreatePanel()
    {
        ShowHideCanvasGroup(createPlayerPanel, true);
        if (newPlayerName == null) return;
        EventSystem.current?.SetSelectedGameObject(newPlayerName.gameObject);
        newPlayerName.ActivateInputField();
    }

    void ShowLater(CanvasGroup group) =>
        StartCoroutine(Utils.DelayedAction(PanelDelay, () => ShowHideCanvasGroup(group, true)));

    void MarkRows()
    {
        var names = _playerList.Names;
        for (int i = 0; i < playerHandlers.Length; i++)
        {
            var row = playerHandlers[i];
            if (row == null) continue;
            // Rows are filled from the top: with two names, rows 0 and 1 are active and the rest
            // are switched off.
            bool used = i < names.Count;
            row.gameObject.SetActive(used);
            if (!used) continue;
            row.Initialize(i, names[i]);
            if (names[i] == GameManager.CurrentPlayerName) row.Selected();
            else row.Unselected();
        }
    }

    void ShowName()
    {
        if (currentPlayerNameText != null) currentPlayerNameText.text = GameManager.CurrentPlayerName;
    }

    void UpdateSliders()
    {
        if (optionsView != null) optionsView.UpdateSlidersValues();
    }

    void FadeAnimation(bool fadeIn)
    {
        if (mainAnimation == null || !mainAnimation.IsInitialized) return;
        // Starts from the present opacity, so a fade reversed at 0.4 goes on from 0.4 instead of
        // jumping.
        float from = mainAnimation.Skeleton.color.a;
        Utils.RestartRoutine(this, ref _animationFade, Utils.FadeFromTo(from, fadeIn ? 1f : 0f, mainAnimation));
    }

    // Wide screens show the 16:9 picture between side bars; the interface is scaled to fit inside it.
    void Pillarbox()
    {
        // 1 matches the canvas to the screen height and 0 to its width: 2560 x 1080 gives 2.37 and
        // matches the height. The cast prevents integer division, which would give 2.
        if (canvasScaler != null && Screen.height > 0)
            canvasScaler.matchWidthOrHeight = (float)Screen.width / Screen.height > WideAspect ? 1f : 0f;
        Utils.CameraRectWidthRate = Utils.ScreenWidthRate();
        float width = Utils.CameraRectWidthRate;
        foreach (var camera in FindObjectsOfType<Camera>())
        {
            if (camera.name == FakeCameraName || camera.aspect <= WideAspect) continue;
            // Centres the picture: a width of 0.75 starts at 0.125 and leaves an equal bar on the
            // right.
            camera.rect = new Rect((1f - width) / 2f, 0f, width, 1f);
        }
    }
}
