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
        if (name.Length > LocationMarkIndex && name[LocationMarkIndex] == 'L') GameManager.ShowInterstitial();
    }
}
