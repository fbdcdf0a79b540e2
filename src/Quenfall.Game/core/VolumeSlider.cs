using System.Numerics;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>
/// A draggable knob of the options panel between two border marks: the knob's place along the track is the effects
/// volume (<see cref="soundSlider"/>) or the music volume.
/// </summary>
public class VolumeSlider : MonoBehaviour
{
    public Transform leftBorder;
    public Transform rightBorder;
    public bool soundSlider;

    static Camera _camera;
    static EngineRuntime _cameraRuntime;

    float _x;
    float _deltaX;
    float _positionLx;
    float _positionRx;
    float _positionZ;
    float _positionY;

    /// <summary>The camera that draws the inventory and the options panel; the main camera until one is given.</summary>
    public static Camera PanelCamera
    {
        get => _camera != null && _cameraRuntime == EngineRuntime.Current ? _camera : null;
        set
        {
            _camera = value;
            _cameraRuntime = EngineRuntime.Current;
        }
    }

    protected override void Start()
    {
        if (PanelCamera == null) PanelCamera = Camera.main;
        _positionLx = leftBorder.position.X;
        _positionRx = rightBorder.position.X;
        _deltaX = _positionRx - _positionLx;
        var position = transform.position;
        _positionY = position.Y;
        _positionZ = position.Z;
        _x = _positionLx + _deltaX * (soundSlider ? Utils.SoundVolume : Utils.MusicVolume);
        transform.position = new Vector3(_x, _positionY, _positionZ);
    }

    protected override void OnMouseDrag()
    {
        var camera = PanelCamera;
        if (camera == null || _deltaX == 0f) return;
        var pointer = camera.ScreenToWorldPoint(Input.mousePosition);
        _x = Mathf.Clamp(pointer.X, Math.Min(_positionLx, _positionRx), Math.Max(_positionLx, _positionRx));
        transform.position = new Vector3(_x, _positionY, _positionZ);
        var volume = (_x - _positionLx) / _deltaX;
        if (soundSlider) GameManager.SetSoundVolume(volume);
        else GameManager.SetMusicVolume(volume);
    }
}
