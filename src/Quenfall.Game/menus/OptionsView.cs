using Gameplay.Logic;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>
/// The options view of the menu and the chapters: effects and music sliders, full screen, the system cursor and,
/// in chapter scenes, the way back to the main menu.
/// </summary>
public class OptionsView : MonoBehaviour
{
    public const float SliderSoundDelay = 0.2f;

    public CanvasGroup optionsView;
    public GameObject toMenuButton;
    public Slider soundSlider;
    public Slider musicSlider;

    Coroutine soundVolumeChange;
    Action _onBackKey;
    Action _playSliderSound;
    bool _isGameScene;

    public bool IsOpen => Utils.IsShowing(optionsView);

    protected override void Awake()
    {
        _onBackKey = OnBackKey;
        _playSliderSound = PlaySliderSound;
    }

    protected override void Start() => UpdateSlidersValues();

    protected override void OnDestroy() => GameManager.pressedESC -= _onBackKey;

    /// <summary>Opens the view, or closes it when it is open.</summary>
    public void OpenView(bool isGameScene)
    {
        if (IsOpen)
        {
            GameManager.pressedESC -= _onBackKey;
            Utils.ShowHideCanvasGroup(this, optionsView, false);
            EventManager.TriggerEvent(MyEventType.ClosedOptions);
            return;
        }
        _isGameScene = isGameScene;
        if (toMenuButton != null) toMenuButton.SetActive(isGameScene);
        UpdateSlidersValues();
        Utils.ShowHideCanvasGroup(this, optionsView, true);
        GameManager.pressedESC += _onBackKey;
    }

    /// <summary>Sets the sliders from the volumes of the loaded profile.</summary>
    public void UpdateSlidersValues()
    {
        if (soundSlider != null) soundSlider.SetValueWithoutNotify(Utils.SoundVolume);
        if (musicSlider != null) musicSlider.SetValueWithoutNotify(Utils.MusicVolume);
    }

    public void OnFullScreen() => Screen.fullScreen = !Screen.fullScreen;

    public void OnSystemCursor()
    {
        Utils.IsSystemCursor = !Utils.IsSystemCursor;
        EventManager.TriggerEvent(MyEventType.SystemCursorСhange);
    }

    /// <summary>Back to the main menu from a chapter.</summary>
    public void OnOk()
    {
        GameManager.SaveGame();
        GameManager.LoadMainMenu();
        var block = Gameplay.Inventory.Inventory.Instance?.inventoryBlock;
        if (block != null) block.SetActive(false);
    }

    /// <summary>Follows the effects slider; one sample sounds once the slider has rested for a moment.</summary>
    public void OnSoundVolumeChange()
    {
        if (!IsOpen || soundSlider == null) return;
        GameManager.SetSoundVolume(soundSlider.value);
        Utils.RestartRoutine(this, ref soundVolumeChange, Utils.DelayedAction(SliderSoundDelay, _playSliderSound));
    }

    public void OnMusicVolumeChange()
    {
        if (!IsOpen || musicSlider == null) return;
        GameManager.SetMusicVolume(musicSlider.value);
    }

    void PlaySliderSound()
    {
        soundVolumeChange = null;
        GameManager.PlaySound(ChapterOneSound.ЗвукПолзунка);
    }

    void OnBackKey() => OpenView(_isGameScene);
}
