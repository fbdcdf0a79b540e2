/*
 * Shows one message of a numbered set over the game and freezes play while it is up. OpenView
 * looks up the texts by index, and on the first opening remembers the time scale and the locking
 * zone's state before changing them; CloseView puts both back.
 */
using GameSettings.Localization;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>The message view: a numbered title and body over the paused game, closed by its button.</summary>
public class PauseView : MonoBehaviour
{
    public const int NoTitle = -1;

    public CanvasGroup pauseView;
    public Text title;
    public Text body;
    /// <summary>
    /// Runs parallel to bodies: entry 2 pairs title 1003 with body 1004, and entry 5 has no title,
    /// so its title object is hidden.
    /// </summary>
    public List<int> titles = new() { 913, 913, 1003, 1005, 1007, NoTitle, 1009 };
    public List<int> bodies = new() { 914, 915, 1004, 1006, 1008, NoTitle, 1010 };

    float timeScale = 1f;
    bool lockingZone;

    public bool IsActive => Utils.IsShowing(pauseView);

    /// <summary>Shows entry <paramref name="id"/> and pauses the game; an open view only changes its text.</summary>
    public void OpenView(int id)
    {
        if (id < 0 || id >= titles.Count || id >= bodies.Count)
        {
            Debug.LogWarning($"The message view has no entry {id}.", this);
            return;
        }
        int titleId = titles[id];
        if (title != null)
        {
            title.gameObject.SetActive(titleId != NoTitle);
            if (titleId != NoTitle) title.text = DataManager.GetTranslate(titleId);
        }
        if (body != null) body.text = DataManager.GetTranslate(bodies[id]);
        // Leaving here keeps the saved time scale intact: a second pass would store the current 0,
        // and CloseView would then leave the game frozen.
        if (IsActive) return;
        Utils.ShowHideCanvasGroup(this, pauseView, true);
        var zone = LockingZone;
        lockingZone = zone != null && zone.activeSelf;
        if (zone != null) zone.SetActive(true);
        timeScale = Time.timeScale;
        Time.timeScale = 0f;
    }

    public void CloseView()
    {
        if (!IsActive) return;
        Utils.ShowHideCanvasGroup(this, pauseView, false);
        Time.timeScale = timeScale;
        var zone = LockingZone;
        if (zone != null) zone.SetActive(lockingZone);
    }

    static GameObject LockingZone => Gameplay.Inventory.Inventory.Instance?.lockingZone;
}
