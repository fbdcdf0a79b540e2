using Quenfall.Engine;

namespace GameSettings;

/// <summary>Showing and hiding the canvas groups of the menu views.</summary>
public static partial class Utils
{
    public const float MenuViewFadeSpeed = 10f;

    /// <summary>Shows a view (fades it in, lets it catch clicks) or hides it (the reverse); the fade runs on
    /// <paramref name="owner"/>. A view already in the wanted state is left alone.</summary>
    public static void ShowHideCanvasGroup(MonoBehaviour owner, CanvasGroup group, bool show)
    {
        if (group == null) return;
        if (group.blocksRaycasts == show && group.alpha == (show ? 1f : 0f)) return;
        group.blocksRaycasts = show;
        group.interactable = show;
        owner.StartCoroutine(FadeCanvasGroup(show, group, MenuViewFadeSpeed));
    }

    /// <summary>Whether a view is shown: it catches clicks.</summary>
    public static bool IsShowing(CanvasGroup group) => group != null && group.blocksRaycasts;

    /// <summary>Ends the editing or highlighting of the selected control.</summary>
    public static void ClearSelectedControl() => EventSystem.current?.SetSelectedGameObject(null);

    /// <summary>Presses a button as a click would: nothing when it is hidden or not interactable.</summary>
    public static void PressButton(Button button)
    {
        if (button != null && button.isActiveAndEnabled && button.IsInteractable()) button.onClick.Invoke();
    }
}
