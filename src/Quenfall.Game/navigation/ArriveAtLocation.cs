using System.Numerics;
using GameSettings;
using Gameplay.Animation;
using Gameplay.Logic;
using Quenfall.Engine;

namespace Gameplay.Navigation;

/// <summary>
/// Makes <see cref="Location"/> the current location at once, as a mover's finished glide would: the main camera
/// stands on it at the normal view, the location number follows its name and the location change is announced.
/// Camera cutscenes that end somewhere else finish with it, whether they played to the end or were skipped.
/// </summary>
public class ArriveAtLocation : MonoBehaviour
{
    public Transform Location;

    public void Arrive()
    {
        if (Location == null) return;
        var main = Camera.main;
        if (main != null)
        {
            var target = Location.position;
            var camera = main.transform;
            camera.position = new Vector3(target.X, target.Y, camera.position.Z);
            var navigation = main.GetComponent<CameraNavigation>();
            main.orthographicSize = navigation != null ? navigation.GetCameraSize() : ChapterViews.NormalSize;
        }
        if (MoveCameraTo.TryLocationNumber(Location.name, out byte number)) Utils.LocationNo = number;
        EventManager.TriggerEvent(MyEventType.LocationChange);
    }
}
