/*
 * Lets the player open a ring of item circles around a book and place the items on them. Start
 * builds one hidden circle for each item whose story flag is not set, Click starts the opening or
 * closing, and Update moves the circles and flips _isOpen at the end. RemoveMagicCircle records a
 * placed item and calls RelocateCircles, which either shifts the remaining circles into their new
 * slots or finishes the book. _isAnim and _isRelocating keep clicks and movements from
 * overlapping, and the item's name links template, circle and story flag.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Inventory;
using Gameplay.Navigation;
using Quenfall.Engine;

namespace Gameplay.Hints;

/// <summary>
/// A book in the scene that opens up to three magic circles around itself, one for every item it still needs.
/// An item dropped on its circle is placed for good (a story flag of the item's name); when the last one is placed
/// the book runs its story action and leaves the scene.
/// </summary>
public class MagicBook : MonoBehaviour, IMagicCircleOwner
{
    public const string CircleTemplateName = "MagicCircle";
    public const int CircleLayer = 9;
    public const string CircleSortingLayer = "MagicBook";
    public const float Speed = 2f;
    public const float RelocationTime = 0.25f;
    public const float GhostScale = 0.8f;

    public Transform Position0;
    public List<Transform> PositionList = new();
    public List<GameObject> ItemTemplatesList = new();
    public PersistentEvent OnFinishEvent = new();
    public PersistentEvent OnOpenEvent = new();
    public PersistentEvent OnUseEvent = new();

    GameObject _magicCircleTemplate;
    /// <summary>
    /// Holds the circles of items not yet placed. The order matters, because a circle's index
    /// decides its slot and its speed.
    /// </summary>
    readonly List<GameObject> _magicCirclesList = new();
    /// <summary>
    /// Keeps the old state while the circles move and flips when they arrive, so during a movement
    /// it tells closing (true) from opening (false).
    /// </summary>
    bool _isOpen;
    bool _isAnim;
    bool _isRelocating;
    float _time;
    Coroutine _relocation;

    public bool IsOpen => _isOpen;
    public bool IsAnimating => _isAnim;
    public int CircleCount => _magicCirclesList.Count;

    protected override void Awake()
    {
        // The flags outlive the scene, so a book completed earlier removes itself on loading.
        if (CheckIfDone()) Destroy(gameObject);
    }

    protected override void Start()
    {
        if (GetComponent<SetCursorType>() == null) gameObject.AddComponent<SetCursorType>().CursorType = CursorType.Look;
        _magicCircleTemplate = Resources.Load<GameObject>(CircleTemplateName);
        if (_magicCircleTemplate == null)
        {
            Debug.LogError("No magic circle template in the resources for " + name);
            return;
        }
        foreach (var template in ItemTemplatesList)
            if (template != null && !Utils.GetBool(template.name)) _magicCirclesList.Add(MakeCircle(template));
    }

    /// <summary>
    /// Builds a circle with a copy of the item inside it that serves as a picture. Both take the
    /// template's name, which RemoveMagicCircle later looks up and stores as the flag.
    /// </summary>
    GameObject MakeCircle(GameObject itemTemplate)
    {
        var circle = Instantiate(_magicCircleTemplate, transform);
        circle.name = itemTemplate.name;
        // Hidden before the ghost is made, so that the item's own components never wake in it.
        circle.SetActive(false);
        var ghost = Instantiate(itemTemplate, circle.transform);
        ghost.name = itemTemplate.name;
        // The ghost is switched on but stays asleep under its inactive circle until the book is
        // opened.
        ghost.SetActive(true);
        ghost.layer = CircleLayer;
        foreach (var renderer in ghost.GetComponentsInChildren<Renderer>(true))
        {
            renderer.sortingLayerName = CircleSortingLayer;
            renderer.sortingOrder = 1;
        }
        // The item's own behaviour is stripped so that the ghost can't be picked up as the real
        // item. RemoveAll looks at the ghost object itself, not at its children.
        RemoveAll<ItemBase>(ghost);
        RemoveAll<SetCursorType>(ghost);
        RemoveAll<InventoryPanelBase>(ghost);
        ghost.AddComponent<MagicCircle>().MagicBook = this;
        ghost.transform.localPosition = new Vector3(0f, 0f, -1f);
        ghost.transform.localScale = new Vector3(GhostScale, GhostScale, 1f);
        return circle;
    }

    static void RemoveAll<T>(GameObject obj) where T : Component
    {
        // Removed immediately rather than at the end of the frame, so the components are gone
        // before the circle can be activated.
        foreach (var component in obj.GetComponents<T>()) DestroyImmediate(component);
    }

    /// <summary>Every needed item has been placed.</summary>
    public bool CheckIfDone()
    {
        // Null templates are skipped, so a list that is empty or holds nothing but nulls counts as
        // done.
        foreach (var template in ItemTemplatesList)
            if (template != null && !Utils.GetBool(template.name)) return false;
        return true;
    }

    /// <summary>The book's page has been read: its first needed item has been actualized.</summary>
    public bool CheckIfActivated() =>
        ItemTemplatesList.Count > 0 && ItemTemplatesList[0] != null && Utils.GetUpdateItemSaveData(ItemTemplatesList[0].name);

    public bool ReadyToHint()
    {
        // Hints at the book itself just until its first item has been actualized; after that the
        // book no longer asks for attention.
        if (!gameObject.activeInHierarchy || CheckIfDone() || CheckIfActivated()) return false;
        var area = GetComponent<Collider2D>();
        return area != null && area.enabled;
    }

    protected override void OnMouseUpAsButton() => Click();

    /// <summary>Opens the circles when closed, closes them when open; ignored while they are moving.</summary>
    public void Click()
    {
        // When the book is open, one release over it can reach this method from both Update and
        // OnMouseUpAsButton. The first call sets _isAnim and the second is dropped here, so the
        // book does not toggle twice.
        if (_isAnim) return;
        if (!_isOpen)
        {
            // The circles must be active before they start to move; when closing they are switched
            // off after the movement, in Update.
            SetCirclesActive(true);
            OnOpenEvent.Invoke();
        }
        _time = 0f;
        _isAnim = true;
        GameManager.PlayUISound(UISound.MagicActivity);
    }

    protected override void Update()
    {
        // The release that ends a placement must not close the book: it waits for the relocation to pass.
        if (_isOpen && !_isRelocating && Input.GetMouseButtonUp(0) && NoItemHeld()) Click();
        if (!_isAnim || _isRelocating) return;
        // At speed 2 the progress runs from 0 to 1 in half a second.
        _time += Speed * Time.deltaTime;
        MoveCircles(Mathf.Clamp01(_time));
        if (_time < 1f) return;
        _isAnim = false;
        if (_isOpen) SetCirclesActive(false);
        _isOpen = !_isOpen;
    }

    static bool NoItemHeld()
    {
        var inventory = Gameplay.Inventory.Inventory.Instance;
        return inventory == null || inventory.ObjectInCursor == null;
    }

    void MoveCircles(float progress)
    {
        if (Position0 == null) return;
        var from = Flat(Position0.position);
        int n = _magicCirclesList.Count;
        for (int i = 0; i < n; i++)
        {
            var slot = Slot(i, n);
            if (slot == null) continue;
            // Earlier circles move faster. The factors are 2, 1.5 and 1, so the first arrives at
            // progress 0.5, the second at about 0.67 and the third at 1.
            float t = Mathf.Clamp01((2f - 0.5f * i) * progress);
            Utils.SubAnimation(_magicCirclesList[i], from, Flat(slot.position), t, true, _isOpen);
        }
    }

    Transform Slot(int i, int count)
    {
        // Two circles take slots 1 and 2 and leave slot 0 free; one circle takes slot 0, and three
        // take 0, 1 and 2.
        int index = count == 2 ? i + 1 : i;
        return index < PositionList.Count ? PositionList[index] : null;
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    void SetCirclesActive(bool active)
    {
        foreach (var circle in _magicCirclesList)
            if (circle != null) circle.SetActive(active);
    }

    /// <summary>
    /// Called with the item's name when it has been placed. The circle leaves the list here, but
    /// its object is not destroyed by this method.
    /// </summary>
    public void RemoveMagicCircle(string circleName)
    {
        for (int i = 0; i < _magicCirclesList.Count; i++)
        {
            if (_magicCirclesList[i] == null || _magicCirclesList[i].name != circleName) continue;
            _magicCirclesList.RemoveAt(i);
            break;
        }
        // The flag is set before the events run, so their listeners already see the item as
        // placed.
        Utils.SetBool(circleName);
        OnUseEvent.Invoke();
        RelocateCircles();
    }

    public void RelocateCircles()
    {
        // Holds back closing and movement for a quarter of a second, until EndRelocation clears
        // it.
        _isRelocating = true;
        Utils.RestartRoutine(this, ref _relocation, Utils.DelayedAction(RelocationTime, EndRelocation, false));
        int n = _magicCirclesList.Count;
        if (n == 0)
        {
            OnFinishEvent.Invoke();
            Destroy(gameObject);
            return;
        }
        if (n > 2) return;
        // If A, B and C stand in slots 0, 1 and 2 and B is placed, A moves to slot 1 and C stays
        // in slot 2. When A is placed too, C moves to slot 0.
        for (int i = 0; i < n; i++)
        {
            var slot = Slot(i, n);
            var circle = _magicCirclesList[i];
            if (slot == null || circle == null) continue;
            // The move works on local positions, so the slot's world position is converted into
            // the parent's space. The circle's own depth is kept.
            var target = circle.transform.parent != null
                ? circle.transform.parent.InverseTransformPoint(slot.position)
                : slot.position;
            target.Z = circle.transform.localPosition.Z;
            StartCoroutine(Utils.MoveFromTo(circle.transform.localPosition, target, circle.transform, RelocationTime));
        }
    }

    void EndRelocation()
    {
        _isRelocating = false;
        _relocation = null;
    }
}
