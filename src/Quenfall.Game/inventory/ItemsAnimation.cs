using System.Numerics;
using Gameplay.Inventory;
using Quenfall.Engine;

namespace Gameplay.Animation;

/// <summary>
/// Flies collected things to the inventory panel: puzzle pieces to the puzzle counter, hint charges to the hint
/// button, items to their entries. Pieces and the hint charge are pooled: a landed one is hidden and flies again
/// on the next click. Item flights are one-off; their records are kept for the next flight.
/// </summary>
public class ItemsAnimation : MonoBehaviour
{
    /// <summary>Items that lie in the world of the inventory already, so their flight starts where they are.</summary>
    public static readonly string[] AbsoluteStartItems = { "S1_Item_vilka_otmuchka", "S1_Item_vedro_st2", "S1_Item_vedro_st3" };

    public GameObject PuzzleItem;
    public GameObject HintItem;
    public GameObject HintOnClickFx;
    public GameObject ItemOnClickFx;
    public Transform PuzzleTarget;
    public Transform HintTarget;
    readonly List<PuzzleData> _puzzleDataList = new();
    Transform _cameraPosition;
    GameObject _hint;
    GameObject _hintOnClickFx;
    GameObject _itemOnClickFx;
    bool _go;
    float _flyTime = GameSettings.Utils.TimeToItemFly;

    readonly Stack<PuzzleData> _spareRecords = new();
    bool _made;

    /// <summary>The flights under way or pooled, in the order they were made.</summary>
    public IReadOnlyList<PuzzleData> Flights => _puzzleDataList;

    public bool IsFlying => _go;

    protected override void Start()
    {
        MakeInstances();
        _flyTime = GameSettings.Utils.TimeToItemFly;
    }

    public void StartMovement(ClickableType type, Vector2 startPosition, GameObject gObj = null, Vector2 endPosition = default)
    {
        MakeInstances();
        if (_cameraPosition == null)
        {
            var main = Camera.main;
            if (main != null) _cameraPosition = main.transform;
        }
        if (_cameraPosition != null && (gObj == null || !StartsWhereItIs(gObj.name)))
        {
            var camera = _cameraPosition.position;
            startPosition -= new Vector2(camera.X, camera.Y);
        }
        switch (type)
        {
            case ClickableType.Puzzle: StartPiece(startPosition); break;
            case ClickableType.Hint: StartHint(startPosition); break;
            default: StartItem(startPosition, gObj, endPosition); break;
        }
        _go = true;
    }

    /// <summary>Sends every flight of the object named <paramref name="itemName"/> to a new place.</summary>
    public void UpdateItemEndPosition(string itemName, Vector2 newPosition)
    {
        for (var i = 0; i < _puzzleDataList.Count; i++)
        {
            var record = _puzzleDataList[i];
            if (record.Position != null && record.Position.gameObject.name == itemName) record.EndPosition = newPosition;
        }
    }

    protected override void Update()
    {
        if (!_go) return;
        for (var i = 0; i < _puzzleDataList.Count; i++)
        {
            var record = _puzzleDataList[i];
            if (record.Position == null)
            {
                Recycle(i--);
                continue;
            }
            if (record.Time > 1f)
            {
                if (Land(record)) Recycle(i--);
                if (!AnyActive()) _go = false;
                continue;
            }
            var p = record.Position.position;
            var x = Mathf.SmoothStep(record.StartPosition.X, record.EndPosition.X, record.Time);
            var y = Mathf.SmoothStep(record.StartPosition.Y, record.EndPosition.Y, record.Time);
            record.Position.position = new Vector3(x, y, p.Z);
            record.Time += Time.deltaTime / _flyTime;
        }
        if (_puzzleDataList.Count == 0) _go = false;
    }

    void StartPiece(Vector2 start)
    {
        for (var i = 0; i < _puzzleDataList.Count; i++)
        {
            var record = _puzzleDataList[i];
            if (record.IsHint || record.Position == null || record.Position.gameObject.activeSelf) continue;
            if (record.Position.GetComponent<Item>() != null) continue;
            Restart(record, start);
            return;
        }
        if (PuzzleItem == null) return;
        var piece = Instantiate(PuzzleItem, transform);
        piece.SetActive(true);
        Add(piece.transform, start, TargetOf(PuzzleTarget), false);
    }

    void StartHint(Vector2 start)
    {
        Play(_hintOnClickFx, start);
        for (var i = 0; i < _puzzleDataList.Count; i++)
        {
            var record = _puzzleDataList[i];
            if (!record.IsHint || record.Position == null) continue;
            Restart(record, start);
            return;
        }
        if (_hint == null) return;
        Add(_hint.transform, start, TargetOf(HintTarget), true);
        _hint.SetActive(true);
    }

    void StartItem(Vector2 start, GameObject gObj, Vector2 end)
    {
        Play(_itemOnClickFx, start);
        if (gObj == null) return;
        Add(gObj.transform, start, end, false);
    }

    /// <summary>Ends a flight; true when its record is done with. A flying copy of an item is destroyed, an
    /// entry flown into its slot stays there and can be clicked again, a piece or charge is hidden for reuse.</summary>
    static bool Land(PuzzleData record)
    {
        var obj = record.Position.gameObject;
        var item = obj.GetComponent<Item>();
        if (item == null)
        {
            obj.SetActive(false);
            return false;
        }
        if (!item.enabled)
        {
            Destroy(obj);
            return true;
        }
        record.Position.position = new Vector3(record.EndPosition, record.Position.position.Z);
        var slot = item.Slot;
        if (slot != null && slot.IsOccupied && slot.ItemName == obj.name && obj.activeSelf)
            GameSettings.Utils.PutItemInSlot(obj, slot);
        var area = obj.GetComponent<BoxCollider2D>();
        if (area != null) area.enabled = true;
        return true;
    }

    static void Restart(PuzzleData record, Vector2 start)
    {
        record.StartPosition = start;
        record.Time = 0f;
        Place(record.Position, start);
        record.Position.gameObject.SetActive(true);
    }

    // Placed at once, so nothing shows for a frame where it was made.
    static void Place(Transform obj, Vector2 at) => obj.position = new Vector3(at, obj.position.Z);

    void Add(Transform obj, Vector2 start, Vector2 end, bool isHint)
    {
        Place(obj, start);
        if (_spareRecords.Count > 0)
        {
            var record = _spareRecords.Pop();
            record.Set(obj, start, end, 0f, isHint);
            _puzzleDataList.Add(record);
        }
        else _puzzleDataList.Add(new PuzzleData(obj, start, end, 0f, isHint));
    }

    void Recycle(int index)
    {
        var record = _puzzleDataList[index];
        _puzzleDataList.RemoveAt(index);
        record.Position = null;
        _spareRecords.Push(record);
    }

    bool AnyActive()
    {
        for (var i = 0; i < _puzzleDataList.Count; i++)
        {
            var obj = _puzzleDataList[i].Position;
            if (obj != null && obj.gameObject.activeSelf) return true;
        }
        return false;
    }

    void MakeInstances()
    {
        if (_made) return;
        _made = true;
        if (HintItem != null)
        {
            _hint = Instantiate(HintItem, transform);
            _hint.SetActive(false);
        }
        if (HintOnClickFx != null) _hintOnClickFx = Instantiate(HintOnClickFx, transform);
        if (ItemOnClickFx != null) _itemOnClickFx = Instantiate(ItemOnClickFx, transform);
    }

    static bool StartsWhereItIs(string itemName)
    {
        foreach (var name in AbsoluteStartItems)
            if (name == itemName) return true;
        return false;
    }

    static Vector2 TargetOf(Transform target)
    {
        if (target == null) return Vector2.Zero;
        var p = target.position;
        return new Vector2(p.X, p.Y);
    }

    static void Play(GameObject fx, Vector2 at)
    {
        if (fx == null) return;
        fx.transform.position = new Vector3(at, fx.transform.position.Z);
        var particles = fx.GetComponent<ParticleSystem>();
        if (particles != null) particles.Play(true);
    }
}
