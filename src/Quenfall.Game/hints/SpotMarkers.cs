using System.Numerics;
using GameSettings;
using Gameplay.Inventory;
using Gameplay.Navigation;
using Quenfall.Engine;

namespace Gameplay.Hints;

/// <summary>
/// While the marker key is held, a small marker sits on every spot of the current view that can still be used: a
/// ready pickup, a use target, a magic book, a ready hint option, a close-up opener or a usable exit. The view is
/// the open close-up if there is one, else the current location. Free, and no hint: nothing is charged or counted.
/// </summary>
public class SpotMarkers : MonoBehaviour
{
    public const float MarkerZ = -0.5f;

    public KeyCode key = KeyCode.Tab;
    /// <summary>The location roots in location-number order.</summary>
    public Transform[] locations = Array.Empty<Transform>();
    /// <summary>A drawn marker; copies of it are made once and reused.</summary>
    public GameObject markerTemplate;

    enum SpotKind { Pickup, UseTarget, Book, Option, Opener, Exit }

    readonly struct Spot
    {
        public Spot(Component target, SpotKind kind, Collider2D area)
        {
            Target = target;
            Kind = kind;
            Area = area;
        }

        public Component Target { get; }
        public SpotKind Kind { get; }
        public Collider2D Area { get; }
    }

    readonly List<List<Spot>> _locationSpots = new();
    readonly Dictionary<GameObject, List<Spot>> _closeUpSpots = new();
    readonly List<GameObject> _markers = new();
    int _shown;

    /// <summary>Markers showing now.</summary>
    public int ShownCount => _shown;

    /// <summary>The marker copies, the first <see cref="ShownCount"/> of them in use.</summary>
    public IReadOnlyList<GameObject> Markers => _markers;

    protected override void Start()
    {
        var closeUps = new List<GameObject>();
        int most = 0;
        foreach (var root in locations)
        {
            closeUps.Clear();
            if (root != null)
                foreach (var opener in root.GetComponentsInChildren<SubScreen>(true))
                    if (opener.SubscreenObject != null && !closeUps.Contains(opener.SubscreenObject))
                        closeUps.Add(opener.SubscreenObject);
            var here = new List<Spot>();
            if (root != null) Collect(root.gameObject, here, closeUps);
            _locationSpots.Add(here);
            most = Math.Max(most, here.Count);
            foreach (var closeUp in closeUps)
            {
                if (_closeUpSpots.ContainsKey(closeUp)) continue;
                var inside = new List<Spot>();
                Collect(closeUp, inside, null);
                _closeUpSpots.Add(closeUp, inside);
                most = Math.Max(most, inside.Count);
            }
        }
        for (int i = 0; i < most; i++) _markers.Add(MakeMarker(i));
    }

    protected override void Update()
    {
        if (!Input.GetKey(key))
        {
            if (_shown > 0) HideFrom(0);
            return;
        }
        var spots = CurrentView();
        int used = 0;
        if (spots != null)
            for (int i = 0; i < spots.Count && used < _markers.Count; i++)
            {
                var spot = spots[i];
                if (!IsUsable(spot)) continue;
                Place(_markers[used++], spot);
            }
        HideFrom(used);
        _shown = used;
    }

    List<Spot> CurrentView()
    {
        var open = SubScreen.GetCurrentSubScreen();
        if (open != null && open.activeInHierarchy)
            return _closeUpSpots.TryGetValue(open, out var inside) ? inside : null;
        int index = Utils.LocationNo - 1;
        return index >= 0 && index < _locationSpots.Count ? _locationSpots[index] : null;
    }

    static bool IsUsable(in Spot spot)
    {
        var target = spot.Target;
        if (target == null || !target.gameObject.activeInHierarchy) return false;
        bool open = spot.Area != null && spot.Area.enabled;
        switch (spot.Kind)
        {
            case SpotKind.Pickup: return ((GetItem)target).ReadyToHint();
            case SpotKind.UseTarget: return open && !((UseItem)target).CheckIfDone();
            case SpotKind.Book: return open && !((MagicBook)target).CheckIfDone();
            case SpotKind.Option: return ((HintOption)target).ReadyToHint();
            default: return open;
        }
    }

    static void Place(GameObject marker, in Spot spot)
    {
        var area = spot.Area;
        Vector3 centre = area != null
            ? area.transform.TransformPoint(new Vector3(area.offset, 0f))
            : spot.Target.transform.position;
        marker.transform.position = new Vector3(centre.X, centre.Y, centre.Z + MarkerZ);
        // The camera that draws the spot draws its marker: close-ups in screen space have their own.
        int layer = spot.Target.gameObject.layer;
        if (marker.layer != layer) marker.layer = layer;
        if (!marker.activeSelf) marker.SetActive(true);
    }

    void HideFrom(int first)
    {
        for (int i = first; i < _markers.Count; i++)
            if (_markers[i].activeSelf) _markers[i].SetActive(false);
        _shown = first;
    }

    GameObject MakeMarker(int index)
    {
        var marker = markerTemplate != null ? Instantiate(markerTemplate, transform) : new GameObject();
        marker.transform.SetParent(transform);
        marker.name = "Marker" + index;
        marker.SetActive(false);
        return marker;
    }

    // Spots under a close-up's content belong to that close-up only.
    static void Collect(GameObject root, List<Spot> spots, List<GameObject> closeUps)
    {
        foreach (var component in root.GetComponentsInChildren<MonoBehaviour>(true))
        {
            if (!TryKind(component, out var kind)) continue;
            if (closeUps != null && InsideAny(component.transform, closeUps)) continue;
            spots.Add(new Spot(component, kind, component.GetComponent<Collider2D>()));
        }
    }

    static bool TryKind(MonoBehaviour component, out SpotKind kind)
    {
        switch (component)
        {
            case GetItem: kind = SpotKind.Pickup; return true;
            case UseItem: kind = SpotKind.UseTarget; return true;
            case MagicBook: kind = SpotKind.Book; return true;
            case HintOption: kind = SpotKind.Option; return true;
            case SubScreen: kind = SpotKind.Opener; return true;
            case MoveCameraTo: kind = SpotKind.Exit; return true;
            default: kind = default; return false;
        }
    }

    static bool InsideAny(Transform t, List<GameObject> closeUps)
    {
        for (var p = t; p != null; p = p.parent)
            if (closeUps.Contains(p.gameObject)) return true;
        return false;
    }
}
