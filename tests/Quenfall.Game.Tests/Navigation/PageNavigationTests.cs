/*
 * Drives a NavigationPanel in a headless host and checks the row of pages and arrows it builds
 * under its content transform. The constructor assembles the panel from inactive templates,
 * subscribes `_told` to its Action event and loads the scene. A test then calls SpawnItems,
 * presses buttons through onClick.Invoke, and compares the ids collected in `_told` with the
 * selected page and the sprites shown. SpawnItems has to come before any use of the arrow
 * properties, because they look the arrows up by their place in the finished row.
 */
using Gameplay.UI;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Navigation;

public sealed class PageNavigationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the host, the list and the panel
    /// start fresh every time.
    /// </summary>
    readonly HeadlessHost _host = new();
    readonly List<int> _told = new();
    /// <summary>
    /// The two sprites are separate objects, which lets AssertOnlySelected tell the states apart by
    /// reference.
    /// </summary>
    readonly Sprite _normal = Sprite.Create(new Texture2D(4, 4, name: "normal"));
    readonly Sprite _selected = Sprite.Create(new Texture2D(4, 4, name: "selected"));
    NavigationPanel _panel;

    public PageNavigationTests()
    {
        _host.AddScene("Pages", _ =>
        {
            var root = new GameObject("Panel");
            _panel = root.AddComponent<NavigationPanel>();
            _panel.content = Child(root, "Content").transform;
            _panel.itemTemplate = Template(root, "Page").AddComponent<NavigationPanelItem>();
            // Template has already added the Image and the Button, so these lookups find them; the
            // references must be set before pages are spawned from the template.
            _panel.itemTemplate.image = _panel.itemTemplate.GetComponent<Image>();
            _panel.itemTemplate.image.sprite = _normal;
            _panel.itemTemplate.button = _panel.itemTemplate.GetComponent<Button>();
            _panel.itemTemplate.normalSprite = _normal;
            _panel.itemTemplate.selectedSprite = _selected;
            _panel.leftArrow = Template(root, "Left");
            _panel.rightArrow = Template(root, "Right");
            _panel.activateArrows = true;
            _panel.Action += _told.Add;
        });
        _host.LoadScene("Pages");
    }

    public void Dispose() => _host.Dispose();

    static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    /// <summary>
    /// Templates are inactive, yet spawned pages are expected to have activeSelf true, so the panel
    /// has to switch its copies on.
    /// </summary>
    static GameObject Template(GameObject parent, string name)
    {
        var template = Child(parent, name);
        template.AddComponent<Image>();
        template.AddComponent<Button>();
        template.SetActive(false);
        return template;
    }

    Transform Content => _panel.content;
    /// <summary>
    /// Found by position: the arrows are the first and last children, which holds only for a row
    /// spawned with activateArrows set. Without arrows these would return page buttons.
    /// </summary>
    Button LeftArrow => Content.GetChild(0).GetComponent<Button>();
    Button RightArrow => Content.GetChild(Content.childCount - 1).GetComponent<Button>();

    void AssertOnlySelected(int page)
    {
        Assert.Equal(page, _panel.currentItemId);
        // Checks the unselected pages too, so a page that kept its selected sprite after a move
        // fails here.
        for (int i = 0; i < _panel.items.Count; i++)
            Assert.Same(i == page ? _selected : _normal, _panel.items[i].image.sprite);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void The_row_holds_arrows_around_the_pages_and_selects_the_first_silently(int pages)
    {
        _panel.SpawnItems(pages);

        // With 5 pages there are 7 children: the left arrow at 0, pages at 1 to 5 and the right
        // arrow at 6. Page i therefore sits at child i + 1.
        Assert.Equal(pages + 2, Content.childCount);
        Assert.Null(Content.GetChild(0).GetComponent<NavigationPanelItem>());
        Assert.Null(Content.GetChild(pages + 1).GetComponent<NavigationPanelItem>());
        for (int i = 0; i < pages; i++)
        {
            Assert.Same(_panel.items[i], Content.GetChild(i + 1).GetComponent<NavigationPanelItem>());
            Assert.Equal(i, _panel.items[i].id);
            Assert.True(_panel.items[i].gameObject.activeSelf);
        }
        AssertOnlySelected(0);
        // Selecting page 0 during the spawn must not raise Action; only later presses do.
        Assert.Empty(_told);
    }

    [Fact]
    public void Without_arrows_the_row_holds_only_the_pages()
    {
        _panel.activateArrows = false;

        _panel.SpawnItems(3);

        Assert.Equal(3, Content.childCount);
        Assert.Equal(3, _panel.items.Count);
    }

    [Fact]
    public void The_right_arrow_walks_to_the_last_page_and_then_stops()
    {
        _panel.SpawnItems(5);

        // Starting from page 0, five presses report 1, 2, 3 and 4; the fifth finds the last page
        // selected and reports nothing.
        for (int i = 0; i < 5; i++) RightArrow.onClick.Invoke();

        Assert.Equal(new[] { 1, 2, 3, 4 }, _told);
        AssertOnlySelected(4);
    }

    [Fact]
    public void The_left_arrow_does_nothing_on_the_first_page_and_steps_back_elsewhere()
    {
        _panel.SpawnItems(4);
        LeftArrow.onClick.Invoke();
        Assert.Empty(_told);

        // Jumping to page 3 reports 3, and the left arrow then reports 2, so both kinds of press
        // go through the same event.
        _panel.items[3].button.onClick.Invoke();
        LeftArrow.onClick.Invoke();

        Assert.Equal(new[] { 3, 2 }, _told);
        AssertOnlySelected(2);
    }

    [Fact]
    public void Choosing_the_selected_page_again_tells_the_owner_again()
    {
        _panel.SpawnItems(3);

        _panel.items[1].button.onClick.Invoke();
        _panel.items[1].button.onClick.Invoke();

        Assert.Equal(new[] { 1, 1 }, _told);
        AssertOnlySelected(1);
    }

    [Fact]
    public void Deleting_removes_the_pages_and_their_bindings_but_keeps_the_arrows()
    {
        _panel.SpawnItems(3);
        // Kept because the items list is empty after the deletion, while the test still needs this
        // page's button.
        var first = _panel.items[0];

        _panel.DeleteItems();
        // Pressed before another frame runs, so the silence expected below covers the page's
        // listener straight after the deletion.
        first.button.onClick.Invoke();
        _host.Frames(1);
        RightArrow.onClick.Invoke();
        LeftArrow.onClick.Invoke();

        Assert.Empty(_panel.items);
        Assert.Empty(_told);
        Assert.Equal(2, Content.childCount);
    }

    [Fact]
    public void A_row_without_pages_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _panel.SpawnItems(0));
        Assert.Empty(_panel.items);
    }
}
