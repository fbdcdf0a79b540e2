/*
 * Turns a HintClick event into sparkles over the player's next useful action. Start gathers the
 * unfinished targets, pickups and options of each location and close-up; a press then runs Hint,
 * which resets the camera, and HintAction, which looks in the open close-up, the location, its
 * close-ups and finally the exits. The searches report through the shared _fxPositionList, where a
 * zero slot 0 means nothing was found, and each new search wipes it. PlayVfx therefore has to come
 * last, once the slots hold the final answer.
 */
using System.Numerics;
using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Games;
using Gameplay.Inventory;
using Gameplay.Logic;
using Gameplay.Navigation;
using Gameplay.Platform;
using Quenfall.Engine;

namespace Gameplay.Hints;

/// <summary>
/// Answers the hint button: finds the next useful action in the open close-up, the location, its close-ups or the
/// nearest reachable location, and marks it with up to four sparkles. A target the player can act on right here
/// costs <see cref="EconomyValues.HintCost"/> hints.
/// </summary>
public class HintHandler : MonoBehaviour
{
    public const string HintAnalyticsEvent = "Tivra_Hint";
    public const int HintIgnoredLayer = 11;
    public const int InventoryFxLayer = 17;
    public const string InventoryFxSortingLayer = "OnCursorItem";
    /// <summary>
    /// Slot 0 marks a place in the scene, slot 1 the inventory slot of the item to use there.
    /// </summary>
    public const int SparkleCount = 4;

    /// <summary>What the search knows of one location; entry k describes location k + 1.</summary>
    [Serializable]
    public class HintInfo
    {
        public GameObject location;
        public Transform[] transitions = Array.Empty<Transform>();
        public SubScreen[] subScreens = Array.Empty<SubScreen>();
        /// <summary>
        /// The lists are filled once in Start and not pruned later, so a search has to ask the
        /// entries again whether they are ready.
        /// </summary>
        [NonSerialized] public List<UseItem> UseItemList = new();
        [NonSerialized] public List<GetItem> GetItemList = new();
        [NonSerialized] public List<HintOption> HintOptionList = new();
        /// <summary>
        /// Keyed by the name of the close-up's content object, so close-ups of one location that
        /// share a name would share one list.
        /// </summary>
        [NonSerialized] public Dictionary<string, List<UseItem>> SubUseItemList = new(StringComparer.Ordinal);
        [NonSerialized] public Dictionary<string, List<GetItem>> SubGetItemList = new(StringComparer.Ordinal);
        [NonSerialized] public Dictionary<string, List<HintOption>> SubHintOptionList = new(StringComparer.Ordinal);
    }

    public List<HintInfo> hintInfoList = new();
    public GameObject fxTemplate;

    readonly ParticleSystem[] _fxList = new ParticleSystem[SparkleCount];
    readonly Vector2[] _fxPositionList = new Vector2[SparkleCount];
    static CameraZoom _zoom;

    /// <summary>
    /// Each entry pairs a location with the exit of the starting location that leads towards it;
    /// zero marks the start itself.
    /// </summary>
    readonly Queue<(HintInfo info, Vector2 firstExit)> _queue = new();
    readonly HashSet<HintInfo> _visited = new();
    Action _hint;
    Action _hintAction;

    /// <summary>Where each sparkle plays after the last request; the zero point means none.</summary>
    public IReadOnlyList<Vector2> FxPositions => _fxPositionList;

    protected override void Awake()
    {
        _hint = Hint;
        _hintAction = HintAction;
        MakeSparkles();
        foreach (var info in hintInfoList)
        foreach (var opener in info.subScreens)
        {
            var content = opener != null ? opener.SubscreenObject : null;
            if (content == null) continue;
            // Initialised here so that this is done before Start asks the things inside each
            // close-up whether they are done.
            var states = content.GetComponent<StateControl>();
            if (states != null) states.Init();
        }
    }

    protected override void Start()
    {
        foreach (var info in hintInfoList) Collect(info);
    }

    protected override void OnEnable() => EventManager.StartListening(MyEventType.HintClick, _hint);

    protected override void OnDisable() => EventManager.StopListening(MyEventType.HintClick, _hint);

    /// <summary>The hint button was pressed: back to the normal view first, then the search.</summary>
    public void Hint()
    {
        // The search goes to the zoom controller as the callback of the reset; without a
        // controller on the main camera it runs at once.
        var zoom = Zoom();
        if (zoom != null) zoom.ResetCameraSize(_hintAction);
        else HintAction();
    }

    public void HintAction()
    {
        if (!EconomyValues.CheckHints()) return;
        var usedKey = SaveKeyNames.Of(SaveKey.HintUsed);
        if (!Utils.GetBool(usedKey)) Utils.SetBool(usedKey);
        // Counts accepted presses rather than paid hints: it rises before the search, even if that
        // finds nothing or only a free target.
        Utils.HintsUsed++;
        // Location numbers start at 1: location 3 reads entry 2, and number 0 gives -1, which the
        // range check rejects.
        int index = Utils.LocationNo - 1;
        if (index < 0 || index >= hintInfoList.Count)
        {
            Debug.LogError("HintHandler: no hint entry for location " + Utils.LocationNo, this);
            return;
        }
        var info = hintInfoList[index];

        var open = SubScreen.GetCurrentSubScreen();
        if (open != null && open.activeInHierarchy)
        {
            // An active mini-game in the open close-up ends the request with no sparkle and no
            // charge.
            if (ActiveGame(open)) return;
            FindHintObject(info, true, open.name);
            if (HasTarget)
            {
                PlayVfx();
                return;
            }
            SubScreen.CloseSubScreen();
            // Closing here stands for a click on the frame, which lets the camera zoom again.
            var zoom = Zoom();
            if (zoom != null) zoom.zoomBlock = false;
        }

        FindHintObject(info, true, null);
        // The close-ups are tried only when the location itself gave no target, because each
        // search inside them wipes slot 0.
        if (!HasTarget && !PointAtSubScreen(info))
        {
            // A lone usable exit is marked without asking whether anything waits behind it; with
            // none or several, the walk over the exits decides.
            var exit = SingleExit(info);
            if (exit != null) _fxPositionList[0] = Plane(exit.position);
            else
            {
                ChekTransitions(info);
                if (!HasTarget) return;
            }
            // The walk may have stopped on an item target in another location, whose inventory
            // position is still in slot 1; left there, a sparkle would play over the inventory
            // although only an exit is marked.
            ClearInventorySparkles();
        }
        PlayVfx();
    }

    /// <summary>Searches one view: the location itself when <paramref name="subScreenName"/> is empty, else the
    /// close-up of that name. Only a search in the current view (<paramref name="currLocFlag"/>) is charged.</summary>
    public void FindHintObject(HintInfo info, bool currLocFlag, string subScreenName)
    {
        ClearAll();
        List<GetItem> pickups;
        List<UseItem> targets;
        List<HintOption> options;
        if (string.IsNullOrEmpty(subScreenName))
        {
            pickups = info.GetItemList;
            targets = info.UseItemList;
            options = info.HintOptionList;
        }
        else
        {
            pickups = Lookup(info.SubGetItemList, subScreenName);
            targets = Lookup(info.SubUseItemList, subScreenName);
            options = Lookup(info.SubHintOptionList, subScreenName);
        }

        // Kinds are tried in a fixed order, pickups, item targets, then options, and the first
        // match in list order wins.
        foreach (var pickup in pickups)
        {
            if (pickup == null || !pickup.ReadyToHint()) continue;
            _fxPositionList[0] = Plane(pickup.transform.position);
            Charge(currLocFlag);
            return;
        }

        var inventory = Gameplay.Inventory.Inventory.Instance;
        foreach (var target in targets)
        {
            if (target == null) continue;
            if (target.ReadyToHint())
            {
                // A target that is ready on its own is marked but not charged, and so are the
                // options below.
                _fxPositionList[0] = Plane(target.transform.position);
                return;
            }
            // A target that is switched off or used up is never pointed at, whatever the inventory holds.
            if (inventory == null || target.UsedItem == null || !target.gameObject.activeSelf || target.CheckIfDone()) continue;
            var area = target.GetCollider();
            if (area == null || !area.enabled) continue;
            var slot = inventory.GetCompleteItemPosition(target.UsedItem.name);
            // A zero position is read as no complete item of that name, so the search goes on to
            // the next target.
            if (slot == Vector2.Zero) continue;
            _fxPositionList[0] = Plane(target.transform.position);
            _fxPositionList[1] = slot;
            Charge(currLocFlag);
            return;
        }

        foreach (var option in options)
        {
            if (option == null || !option.ReadyToHint()) continue;
            _fxPositionList[0] = Plane(option.transform.position);
            return;
        }
    }

    /// <summary>Breadth-first over usable exits: sparkle 0 goes to the exit of the current location that starts the
    /// shortest way to a location with something to do, or stays empty.</summary>
    public void ChekTransitions(HintInfo hintInfo)
    {
        _queue.Clear();
        _visited.Clear();
        _queue.Enqueue((hintInfo, Vector2.Zero));
        _visited.Add(hintInfo);
        try
        {
            while (_queue.Count > 0)
            {
                var (location, firstExit) = _queue.Dequeue();
                foreach (var exit in location.transitions)
                {
                    if (!IsUsable(exit)) continue;
                    var mover = exit.GetComponent<MoveCameraTo>();
                    var goal = mover != null && mover.LocationToGo != null ? GetHintInfo(mover.LocationToGo.name) : null;
                    // Marking a location as visited when it is first reached keeps loops from
                    // running forever and keeps the shortest route, as later routes to it are
                    // dropped.
                    if (goal == null || !_visited.Add(goal)) continue;
                    // Only exits of the starting location become a first step; deeper ones inherit
                    // it. If A leads to B and B to D, and only D has something to do, D is queued
                    // with A's exit to B, and that exit gets the sparkle.
                    var first = firstExit == Vector2.Zero ? Plane(exit.position) : firstExit;
                    _queue.Enqueue((goal, first));
                    // The check uses the sparkle slots as scratch space, so slot 0 is written only
                    // after it.
                    if (!HasSomethingToDo(goal)) continue;
                    _fxPositionList[0] = first;
                    return;
                }
            }
            _fxPositionList[0] = Vector2.Zero;
        }
        finally
        {
            _queue.Clear();
            _visited.Clear();
        }
    }

    /// <summary>The first entry whose location has this name, or null.</summary>
    public HintInfo GetHintInfo(string locationName)
    {
        foreach (var info in hintInfoList)
            if (info.location != null && info.location.name == locationName) return info;
        return null;
    }

    /// <summary>Plays every sparkle that has a point.</summary>
    public void PlayVfx()
    {
        for (int i = 0; i < SparkleCount; i++)
        {
            var fx = _fxList[i];
            if (_fxPositionList[i] == Vector2.Zero || fx == null) continue;
            var t = fx.transform;
            t.position = new Vector3(_fxPositionList[i], t.position.Z);
            // Clearing first restarts a sparkle that still plays from an earlier press.
            fx.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
            fx.Play(true);
        }
    }

    public static void AddToDictionary<T>(Dictionary<string, List<T>> dictionary, string subName, T element)
    {
        if (!dictionary.TryGetValue(subName, out var list))
        {
            list = new List<T>();
            dictionary.Add(subName, list);
        }
        list.Add(element);
    }

    bool HasTarget => _fxPositionList[0] != Vector2.Zero;

    // The close-ups of the location, in order: an open mini-game, or one with something to do, gets the sparkle on
    // its opener.
    bool PointAtSubScreen(HintInfo info)
    {
        foreach (var opener in info.subScreens)
        {
            if (opener == null || !opener.gameObject.activeInHierarchy || !IsUsable(opener.transform)) continue;
            var content = opener.SubscreenObject;
            if (content == null) continue;
            // An active mini-game counts as something to do by itself, so its content isn't
            // searched.
            if (!(opener.IsMiniGame && ActiveGame(content)))
            {
                FindHintObject(info, false, content.name);
                if (!HasTarget) continue;
            }
            // The point found inside the close-up is replaced by its opener, the thing the player
            // must click first.
            _fxPositionList[0] = Plane(opener.transform.position);
            ClearInventorySparkles();
            return true;
        }
        return false;
    }

    bool HasSomethingToDo(HintInfo info)
    {
        // Searches with the flag off, so looking into other locations is free; the points it
        // leaves behind are for the caller to overwrite.
        FindHintObject(info, false, null);
        if (HasTarget) return true;
        foreach (var opener in info.subScreens)
        {
            // An opener needs an enabled collider here but, unlike in PointAtSubScreen, needn't be
            // active in the hierarchy.
            if (opener == null || opener.SubscreenObject == null || !IsUsable(opener.transform)) continue;
            FindHintObject(info, false, opener.SubscreenObject.name);
            if (HasTarget) return true;
        }
        return false;
    }

    static Transform SingleExit(HintInfo info)
    {
        Transform single = null;
        foreach (var exit in info.transitions)
        {
            if (!IsUsable(exit)) continue;
            if (single != null) return null;
            single = exit;
        }
        return single;
    }

    static bool IsUsable(Transform t)
    {
        if (t == null) return false;
        var box = t.GetComponent<BoxCollider2D>();
        // The enabled box collider alone decides; an object without one counts as closed, and the
        // active state isn't looked at.
        return box != null && box.enabled;
    }

    static bool ActiveGame(GameObject content)
    {
        var game = content.GetComponentInChildren<AbstractGame>(true);
        return game != null && game.IsActive;
    }

    void Charge(bool currLocFlag)
    {
        if (!currLocFlag) return;
        Analytics.Send(HintAnalyticsEvent);
        EconomyValues.ChargeHint();
        // Sent after the charge; HintActivator answers by resetting its collected count and
        // scheduling the pickups' return.
        EventManager.TriggerEvent(MyEventType.HintDone);
    }

    void Collect(HintInfo info)
    {
        // Things already done at this point stay out for good, since collecting happens only once,
        // in Start.
        if (info.location != null)
        {
            foreach (var target in info.location.GetComponentsInChildren<UseItem>(true))
                if (AtLocationLevel(info, target.gameObject) && !target.CheckIfDone()) info.UseItemList.Add(target);
            foreach (var pickup in info.location.GetComponentsInChildren<GetItem>(true))
                if (AtLocationLevel(info, pickup.gameObject) && !pickup.CheckIfDone()) info.GetItemList.Add(pickup);
            foreach (var option in info.location.GetComponentsInChildren<HintOption>(true))
                if (AtLocationLevel(info, option.gameObject) && !option.CheckIfDone()) info.HintOptionList.Add(option);
        }
        // Close-up content is collected without the layer test that applies at location level.
        foreach (var opener in info.subScreens)
        {
            var content = opener != null ? opener.SubscreenObject : null;
            if (content == null) continue;
            var name = content.name;
            foreach (var target in content.GetComponentsInChildren<UseItem>(true))
                if (!target.CheckIfDone()) AddToDictionary(info.SubUseItemList, name, target);
            foreach (var pickup in content.GetComponentsInChildren<GetItem>(true))
                if (!pickup.CheckIfDone()) AddToDictionary(info.SubGetItemList, name, pickup);
            foreach (var option in content.GetComponentsInChildren<HintOption>(true))
                if (!option.CheckIfDone()) AddToDictionary(info.SubHintOptionList, name, option);
        }
    }

    // Close-up content kept under its location belongs to the close-up only, or the location would point at it.
    static bool AtLocationLevel(HintInfo info, GameObject obj)
    {
        if (obj.layer == HintIgnoredLayer) return false;
        foreach (var opener in info.subScreens)
        {
            var content = opener != null ? opener.SubscreenObject : null;
            if (content != null && obj.transform.IsChildOf(content.transform)) return false;
        }
        return true;
    }

    static List<T> Lookup<T>(Dictionary<string, List<T>> dictionary, string name) =>
        dictionary.TryGetValue(name, out var list) ? list : EmptyList<T>.Value;

    void MakeSparkles()
    {
        // Without a template the sparkle array keeps its null entries, which PlayVfx skips.
        if (fxTemplate == null)
        {
            Debug.LogError("HintHandler: no sparkle template", this);
            return;
        }
        for (int i = 0; i < SparkleCount; i++)
        {
            var fx = Instantiate(fxTemplate, transform);
            _fxList[i] = fx.GetComponent<ParticleSystem>();
            // Sparkle 0 keeps the template's layers because it plays in the scene.
            if (i == 0) continue;
            // The inventory sparkles are drawn by the inventory camera, above the entries.
            fx.layer = InventoryFxLayer;
            // Setting an object's layer doesn't reach its children, so the first child gets it
            // separately.
            if (fx.transform.childCount > 0) fx.transform.GetChild(0).gameObject.layer = InventoryFxLayer;
            foreach (var particles in fx.GetComponentsInChildren<ParticleSystem>(true))
                particles.sortingLayerName = InventoryFxSortingLayer;
        }
    }

    static CameraZoom Zoom()
    {
        var main = Camera.main;
        // The shared controller is looked up again when a new scene brought a new main camera.
        if (_zoom == null || main == null || _zoom.gameObject != main.gameObject)
            _zoom = main != null ? main.GetComponent<CameraZoom>() : null;
        return _zoom;
    }

    void ClearAll() => Array.Clear(_fxPositionList);

    void ClearInventorySparkles()
    {
        for (int i = 1; i < SparkleCount; i++) _fxPositionList[i] = Vector2.Zero;
    }

    static Vector2 Plane(Vector3 p) => new(p.X, p.Y);

    static class EmptyList<T>
    {
        /// <summary>
        /// One shared instance per element type, handed out by Lookup for close-ups without
        /// entries; it must stay empty, so callers may only read it.
        /// </summary>
        public static readonly List<T> Value = new();
    }
}
