using Quenfall.Engine;

namespace Gameplay.Navigation;

/// <summary>The main camera's zoom as far as close-up windows use it: the return to the normal view and the block
/// flag that keeps the view still while a window is open.</summary>
public class CameraZoom : MonoBehaviour
{
    public bool zoomBlock;

    public void ResetCameraSize(Action action) => action?.Invoke();
}
