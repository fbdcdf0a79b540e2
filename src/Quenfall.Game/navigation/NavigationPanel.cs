/*
 * Builds a row of page buttons and keeps exactly one page current. Button clicks and arrow steps
 * both end in SelectItem, which swaps the highlight, stores the id and raises Action. SpawnItems
 * has to run before there is anything to select, and DeleteItems empties the row again.
 */
using Quenfall.Engine;

namespace Gameplay.UI;

/// <summary>The row of page buttons, with optional arrows, under a paged view; tells its owner the chosen page.</summary>
public class NavigationPanel : MonoBehaviour
{
    public event Action<int> Action;

    public NavigationPanelItem itemTemplate;
    public Transform content;
    public bool activateArrows;
    public GameObject leftArrow;
    public GameObject rightArrow;
    public int currentItemId;
    public List<NavigationPanelItem> items = new();

    /// <summary>Builds <paramref name="number"/> page buttons (at least 1) and selects the first without a callback.</summary>
    public void SpawnItems(int number)
    {
        if (number < 1) throw new ArgumentOutOfRangeException(nameof(number), number, "a paged view has at least one page");
        // The left arrow is created before the page buttons and the right one after them, so their
        // order under content matches the row.
        if (activateArrows) SpawnArrow(leftArrow, LeftArrow);
        for (int i = 0; i < number; i++)
        {
            var item = Instantiate(itemTemplate, content);
            item.gameObject.SetActive(true);
            item.id = i;
            // The variable item is new in each pass, so each listener keeps its own button.
            item.button.onClick.AddListener(() => SelectItem(item));
            items.Add(item);
        }
        if (activateArrows) SpawnArrow(rightArrow, RightArrow);
        // Selected directly and not through SelectItem, which would raise Action.
        items[0].Select();
        currentItemId = 0;
    }

    /// <summary>
    /// Leaves currentItemId as it was, so lookups by that id find nothing until new buttons exist.
    /// </summary>
    public void DeleteItems()
    {
        foreach (var item in items)
        {
            item.button.onClick.RemoveAllListeners();
            Destroy(item.gameObject);
        }
        items.Clear();
    }

    void SpawnArrow(GameObject template, Action step)
    {
        var arrow = Instantiate(template, content);
        arrow.SetActive(true);
        arrow.GetComponent<Quenfall.Engine.Button>().onClick.AddListener(step);
    }

    void SelectItem(NavigationPanelItem item)
    {
        var current = FindItem(currentItemId);
        // Deselecting comes first, so a click on the current page ends with it highlighted. Action
        // is raised in that case too.
        if (current != null) current.Select(false);
        currentItemId = item.id;
        item.Select();
        Action?.Invoke(item.id);
    }

    void LeftArrow()
    {
        if (currentItemId > 0) SelectIfPresent(currentItemId - 1);
    }

    void RightArrow()
    {
        // Ids run from 0, so with 3 pages the step from id 2 stops here because 2 + 1 equals the
        // count.
        if (currentItemId + 1 != items.Count) SelectIfPresent(currentItemId + 1);
    }

    // After DeleteItems the arrows stay but have no page to move to.
    void SelectIfPresent(int itemId)
    {
        var item = FindItem(itemId);
        if (item != null) SelectItem(item);
    }

    /// <summary>
    /// Returns null when no button has the id; callers must check for it.
    /// </summary>
    NavigationPanelItem FindItem(int itemId)
    {
        foreach (var item in items)
            if (item.id == itemId) return item;
        return null;
    }
}
