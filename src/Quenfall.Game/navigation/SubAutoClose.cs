using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Navigation;

/// <summary>Closes the open window of its own group a moment after its task is done; an object named as a location
/// (S1L2…) then asks for an interstitial.</summary>
public class SubAutoClose : MonoBehaviour
{
    const int LocationMarkIndex = 2;

    Frame[] _frames;
    Coroutine _closing;

    public void AutoClose() => AutoClose(Utils.SubAutoCloseTime);

    public void AutoClose(float closeTime)
    {
        _frames = FindObjectsOfType<Frame>();
        if (_frames.Length == 0) return;
        Utils.RestartRoutine(this, ref _closing, Utils.DelayedAction(closeTime, Close));
    }

    void Close()
    {
        foreach (var frame in _frames)
            if (frame != null && frame.CompareTag(tag)) frame.OnClick();
        if (MarksLocation(name)) GameManager.ShowInterstitial();
    }

    /// <summary>Location objects are named S1L2…: the third character is L.</summary>
    public static bool MarksLocation(string objectName) =>
        objectName != null && objectName.Length > LocationMarkIndex && objectName[LocationMarkIndex] == 'L';
}
