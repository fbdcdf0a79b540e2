/*
 * Tests the help view: its pages, its video buttons, and how it opens and closes. The constructor
 * swaps the connection check and the browser for recording doubles, and Build then writes a
 * settings file into a temporary content folder and loads a scene around it. Open presses the
 * inventory's help toggle, which both shows and hides the view. Build must come before Open, and
 * Dispose puts the static services back to null so the doubles do not leak into other tests.
 */
using GameSettings;
using Gameplay.Hints;
using Gameplay.Platform;
using Gameplay.UI;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;
using Xunit;

namespace Quenfall.Game.Tests.Hints;

public sealed class TutorialViewTests : IDisposable
{
    sealed class FixedCheck : IConnectionCheck
    {
        public bool Online;
        public int Requests;

        /// <summary>
        /// Answers with an already finished task and counts the calls, so a test can tell "was
        /// offline" from "was not asked".
        /// </summary>
        public Task<bool> Probe()
        {
            Requests++;
            return Task.FromResult(Online);
        }
    }

    sealed class RecordingBrowser : IBrowser
    {
        public readonly List<string> Opened = new();

        /// <summary>
        /// Records the address and reports success without starting a browser.
        /// </summary>
        public bool OpenLink(string url)
        {
            Opened.Add(url);
            return true;
        }
    }

    const int Pages = 5;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and one case's
    /// settings file cannot reach another.
    /// </summary>
    readonly string _contentRoot = Path.Combine(Path.GetTempPath(), "quenfall-help-" + Guid.NewGuid().ToString("N"));
    readonly FixedCheck _check = new();
    readonly RecordingBrowser _browser = new();
    HeadlessHost _host;
    TutorialView _view;
    PauseView _pause;
    GameObject _lockingZone;

    public TutorialViewTests()
    {
        ConnectionCheck.Service = _check;
        Browser.Service = _browser;
    }

    public void Dispose()
    {
        // The host goes first, because the folder deleted below is its content root. It is null if
        // a test failed before Build made it.
        _host?.Dispose();
        ConnectionCheck.Service = null;
        Browser.Service = null;
        if (Directory.Exists(_contentRoot)) Directory.Delete(_contentRoot, true);
    }

    /// <summary>
    /// Null means no settings file at all, which differs from an empty file. The folder is created
    /// in both cases so the host has a content root.
    /// </summary>
    void Build(string settings)
    {
        BusHost.ResetStore();
        if (settings != null)
        {
            var dir = Path.Combine(_contentRoot, "data", "Settings");
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, "TutorialVideoLinks.txt"), settings);
        }
        else
        {
            Directory.CreateDirectory(_contentRoot);
        }
        // Created only after the file is written, so the settings are there when the view comes to
        // read them.
        _host = new HeadlessHost(_contentRoot);
        _host.AddScene("Chapter", _ =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            var canvas = new GameObject("Screen", typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            var inventory = new GameObject("Inventory").AddComponent<Gameplay.Inventory.Inventory>();
            _lockingZone = new GameObject("LockingZone");
            _lockingZone.SetActive(false);
            inventory.lockingZone = _lockingZone;
            var pauseObject = Ui("PauseView", canvas);
            _pause = pauseObject.AddComponent<PauseView>();
            _pause.pauseView = pauseObject.AddComponent<CanvasGroup>();
            _pause.pauseView.alpha = 0f;
            _pause.pauseView.blocksRaycasts = false;
            inventory.pauseView = _pause;

            var viewObject = Ui("TutorialView", canvas);
            _view = viewObject.AddComponent<TutorialView>();
            _view.tutorialView = viewObject.AddComponent<CanvasGroup>();
            _view.tutorialView.alpha = 0f;
            _view.tutorialView.blocksRaycasts = false;
            // Pages and video buttons run parallel, and each button is a child of its page. Shown
            // reads activeSelf, so a button on a hidden page still reports its own state.
            _view.pages = new GameObject[Pages];
            _view.videoButtons = new GameObject[Pages];
            for (int i = 0; i < Pages; i++)
            {
                _view.pages[i] = Ui("Page" + i, viewObject);
                _view.videoButtons[i] = Ui("Video" + i, _view.pages[i]);
            }
            var nav = Ui("Navigation", viewObject);
            _view.navigationPanel = nav.AddComponent<NavigationPanel>();
            _view.navigationPanel.content = Ui("Content", nav).transform;
            var item = Ui("Item", nav);
            item.AddComponent<Image>();
            var button = item.AddComponent<Button>();
            _view.navigationPanel.itemTemplate = item.AddComponent<NavigationPanelItem>();
            _view.navigationPanel.itemTemplate.button = button;
            // The template is the pattern for the page buttons. It is inactive and is not counted
            // in items, which the tests expect to hold exactly one entry per page.
            item.SetActive(false);
            inventory.tutorialView = viewObject;
            viewObject.SetActive(false);
        });
        _host.LoadScene("Chapter");
        _host.Frames(1);
    }

    static GameObject Ui(string name, GameObject parent)
    {
        var obj = new GameObject(name, typeof(RectTransform));
        obj.transform.SetParent(parent.transform, false);
        return obj;
    }

    /// <summary>
    /// A toggle: the first call opens the view and the next closes it. The 0.3 seconds let the fade
    /// finish.
    /// </summary>
    void Open()
    {
        Gameplay.Inventory.Inventory.Instance.TutorialView();
        _host.Seconds(0.3);
    }

    static bool[] Shown(GameObject[] objects)
    {
        var shown = new bool[objects.Length];
        for (int i = 0; i < objects.Length; i++) shown[i] = objects[i].activeSelf;
        return shown;
    }

    [Fact]
    public void The_shipped_settings_have_no_videos_so_every_video_button_is_hidden()
    {
        // Takes the text from the real content folder but runs it through the temporary one, so
        // the shipped settings pass through the same path as the made-up ones.
        Build(File.ReadAllText(Path.Combine(TestPaths.ContentRoot, "data", TutorialVideoLinks.SettingFile)));
        Open();

        Assert.Equal(new[] { "", "", "", "", "" }, _view.videoLinks);
        Assert.Equal(new bool[Pages], Shown(_view.videoButtons));
        // The call is made directly because the button is hidden; without an address it must stop
        // before even the connection check.
        _view.OpenVideo(1);
        _host.Frames(2);
        Assert.Equal(0, _check.Requests);
        Assert.Empty(_browser.Opened);
    }

    [Theory]
    [InlineData("https://videos.example.org/lesson1\n\n", new[] { true, false, false, false, false })]
    [InlineData("\nhttp://example.org/two\n\n\nhttps://example.org/five", new[] { false, true, false, false, true })]
    [InlineData("file:///etc/passwd\njavascript:alert(1)\n--help\nexample.org/x\n", new[] { false, false, false, false, false })]
    [InlineData(null, new[] { false, false, false, false, false })]
    public void A_video_button_shows_only_for_a_web_address(string settings, bool[] shown)
    {
        Build(settings);
        Open();

        Assert.Equal(shown, Shown(_view.videoButtons));
    }

    [Fact]
    public void A_video_opens_in_the_browser_when_online_and_the_message_view_explains_when_not()
    {
        Build("https://videos.example.org/lesson1\nhttps://videos.example.org/lesson2\n");
        Open();

        _check.Online = true;
        // Video numbers count from 1, so 2 opens the second line's address.
        _view.OpenVideo(2);
        _host.Frames(2);
        Assert.Equal(new[] { "https://videos.example.org/lesson2" }, _browser.Opened);
        Assert.False(_pause.IsActive);

        _check.Online = false;
        _view.OpenVideo(1);
        // The answer to the check is handled asynchronously, so frames must pass before the result
        // can be seen. Offline, the browser list keeps its single entry and the pause view shows
        // instead.
        _host.Frames(2);
        Assert.Single(_browser.Opened);
        Assert.True(_pause.IsActive);
    }

    /// <summary>
    /// Numbers 0 and -1 lie below the first video and 6 lies past the fifth page. Number 3 is a
    /// real page whose settings line is empty, so it must be refused as well.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(-1)]
    public void A_video_number_without_an_address_does_nothing(int id)
    {
        Build("https://a.example.org/1\nhttps://a.example.org/2\n");
        Open();
        _check.Online = true;

        _view.OpenVideo(id);
        _host.Frames(2);

        Assert.Equal(0, _check.Requests);
        Assert.Empty(_browser.Opened);
    }

    [Fact]
    public void The_help_toggle_fades_the_view_in_on_page_one_with_a_button_per_page_and_out_again()
    {
        Build(null);
        Open();

        Assert.True(_view.IsOpen);
        Assert.Equal(1f, _view.tutorialView.alpha);
        Assert.True(_lockingZone.activeSelf);
        Assert.Equal(new[] { true, false, false, false, false }, Shown(_view.pages));
        Assert.Equal(Pages, _view.navigationPanel.items.Count);

        // Closes and then reopens the view. The item count is still five at the end, so reopening
        // must not add a second set of page buttons.
        Open();
        Assert.False(_view.gameObject.activeSelf);
        Assert.False(_view.IsOpen);
        Assert.False(_lockingZone.activeSelf);
        Open();
        Assert.True(_view.IsOpen);
        Assert.Equal(Pages, _view.navigationPanel.items.Count);
    }

    [Fact]
    public void The_back_key_closes_the_open_view_through_the_help_toggle_and_is_then_given_back()
    {
        Build(null);
        Open();

        _host.Key(KeyCode.Escape);
        _host.Seconds(0.3);
        Assert.False(_view.gameObject.activeSelf);
        Assert.False(_lockingZone.activeSelf);

        // The view no longer holds the key. If it did, this press would go through the toggle
        // again and reopen the view.
        _host.Key(KeyCode.Escape);
        _host.Seconds(0.3);
        Assert.False(_view.gameObject.activeSelf);
        Assert.False(_lockingZone.activeSelf);
    }

    [Fact]
    public void OpenView_closes_an_open_view()
    {
        Build(null);
        Open();

        // OpenView is itself a toggle, so calling it on an open view fades it out.
        _view.OpenView();
        _host.Seconds(0.3);

        Assert.False(_view.IsOpen);
        Assert.Equal(0f, _view.tutorialView.alpha);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void A_page_button_shows_its_page_alone(int page)
    {
        Build(null);
        Open();

        // Items count from 0, unlike video numbers, so items[2] shows pages[2] and hides the
        // others.
        _view.navigationPanel.items[page].button.onClick.Invoke();

        var expected = new bool[Pages];
        expected[page] = true;
        Assert.Equal(expected, Shown(_view.pages));
    }

    /// <summary>
    /// Valid pages are 0 to 4, so these are the nearest numbers outside each end. Either one must
    /// leave page 0 showing rather than throw or blank the view.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(Pages)]
    public void A_page_number_out_of_range_keeps_the_page_shown(int page)
    {
        Build(null);
        Open();

        _view.ChangePage(page);

        Assert.Equal(new[] { true, false, false, false, false }, Shown(_view.pages));
    }
}
