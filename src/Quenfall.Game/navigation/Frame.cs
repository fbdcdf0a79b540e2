using GameSettings;
using GameSettings.Localization;
using Gameplay.Platform;
using Quenfall.Engine;

namespace Gameplay.Navigation;

/// <summary>A frame around a close-up window, or a close button: a click closes every object of its group.</summary>
public class Frame : MonoBehaviour
{
    public FrameType Type;
    public DateTime lastClickTime;

    static CameraZoom _zoom;

    protected override void OnMouseUpAsButton()
    {
        if (Type != FrameType.MiniGame) OnClick();
    }

    /// <summary>Deactivates every active object tagged with this frame's group and lets the camera zoom again.</summary>
    public void OnClick()
    {
        var group = Type.ToString();
        // A member inside another member closes with it and keeps its own switch, so it is back at the next opening
        // (a frame's close button, a window's own frame). An auto close only names its group and stays awake for
        // its next request.
        foreach (var member in GameObject.FindGameObjectsWithTag(group))
            if (!InsideAnotherMember(member.transform, group) && member.GetComponent<SubAutoClose>() == null)
                member.SetActive(false);
        var zoom = Zoom;
        if (zoom != null) zoom.zoomBlock = false;
    }

    static bool InsideAnotherMember(Transform member, string group)
    {
        for (var parent = member.parent; parent != null; parent = parent.parent)
            if (parent.gameObject.CompareTag(group)) return true;
        return false;
    }

    /// <summary>Feedback of a skip control; the not-ready sound does not repeat while it still plays.</summary>
    public void PlaySkipUISound(bool isComplete)
    {
        if (isComplete)
        {
            GameManager.PlayUISound(UISound.SkipReady);
            return;
        }
        var now = Clock.Now;
        if (Utils.GetPastTime(now, lastClickTime) <= DataManager.GetUISoundDuration(UISound.SkipIsNotComplete)) return;
        GameManager.PlayUISound(UISound.SkipIsNotComplete);
        lastClickTime = now;
    }

    internal static CameraZoom Zoom
    {
        get
        {
            var main = Camera.main;
            // A zoom kept from an earlier scene or engine run is dropped for the main camera's own.
            if (_zoom == null || main == null || _zoom.gameObject != main.gameObject)
                _zoom = main != null ? main.GetComponent<CameraZoom>() : null;
            return _zoom;
        }
    }
}
