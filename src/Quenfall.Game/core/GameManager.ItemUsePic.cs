/*
 * Fades a two-part picture in and out over the chapter scene. The renderers are taken anew after a
 * scene load and are null outside the chapters, where showing and hiding do nothing. Showing and
 * hiding share one coroutine handle, so a new request stops the running fade before it starts its
 * own.
 */
using Gameplay.Logic;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>The item-use picture: a frame and a picture of the chapter scene that show what a hovered inventory
/// item is for; both fade together.</summary>
public partial class GameManager
{
    public const float UsePicFadeSeconds = 0.1f;

    SpriteRenderer[] _useItemPics;
    Coroutine _useItemPicFade;

    /// <summary>Takes the chapter scene's item-use picture from its task manager.</summary>
    void TakeUseItemPics(Scene scene)
    {
        _useItemPics = null;
        if (scene.buildIndex < FirstChapterSceneIndex || scene.buildIndex > LastChapterSceneIndex) return;
        var tasks = FindObjectOfType<TaskManager>(includeInactive: true);
        if (tasks != null) _useItemPics = tasks.useItemPics;
    }

    public static void ShowItemUsePic(Sprite sprite)
    {
        if (!TryGet(out var manager, nameof(ShowItemUsePic)) || !manager.HasUsePic) return;
        manager.StopUsePicFade();
        // Set before the colour check, so going from one item to another while the picture is
        // fully shown swaps the sprite without a new fade or event.
        manager._useItemPics[1].sprite = sprite;
        if (manager._useItemPics[0].color == Color.white) return;
        manager._useItemPicFade = manager.StartCoroutine(Utils.FadeFromTo(manager._useItemPics, Color.white, UsePicFadeSeconds));
        Raise(MyEventType.ItemHintActivated);
    }

    public static void HideItemUsePic()
    {
        if (!TryGet(out var manager, nameof(HideItemUsePic)) || !manager.HasUsePic) return;
        manager.StopUsePicFade();
        // Element 0 speaks for both renderers, as they fade together; at zero alpha there is
        // nothing left to hide.
        if (manager._useItemPics[0].color.a <= 0f) return;
        manager._useItemPicFade = manager.StartCoroutine(Utils.FadeFromTo(manager._useItemPics, Color.clear, UsePicFadeSeconds));
    }

    /// <summary>
    /// Showing and hiding index elements 0 and 1 without further checks, so both must exist.
    /// </summary>
    bool HasUsePic => _useItemPics != null && _useItemPics.Length >= 2 && _useItemPics[0] != null && _useItemPics[1] != null;

    void StopUsePicFade()
    {
        if (_useItemPicFade != null) StopCoroutine(_useItemPicFade);
        _useItemPicFade = null;
    }
}
