/*
 * Supplies the menu tests with a MainMenu whose fields are all wired by hand, on top of the
 * GameFlowFixture that owns the host and the scenes. The constructor only prepares the flow and
 * the save folder, so a test can place files and preferences first and then call Enter, which
 * builds the objects and runs one frame. Until then Menu is unset. Click listeners on two buttons
 * feed the counters that tell where a back key press ended up.
 */
using GameSettings;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core.GameFlow;
using UiText = Quenfall.Engine.Text;

namespace Quenfall.Game.Tests.Menus;

/// <summary>
/// The game flow's menu scene with a main menu built in code: the panels as canvas groups, six profile rows, the
/// name entry and the buttons. Profile files placed before <see cref="Enter"/> are what the menu finds.
/// </summary>
sealed class MenuFixture : IDisposable
{
    public MenuFixture()
    {
        Flow = new GameFlowFixture();
        // Made here so that tests can write profile files before Enter; a test for a missing
        // folder has to delete it again.
        Directory.CreateDirectory(GameManager.SaveDataPath);
    }

    public GameFlowFixture Flow { get; }
    public HeadlessHost Host => Flow.Host;
    public MainMenu Menu { get; private set; }
    /// <summary>
    /// Raised by a listener on the quit button, so it counts real clicks, including those the menu
    /// triggers for the back key.
    /// </summary>
    public int QuitPresses { get; private set; }
    public int ChangePanelBackPresses { get; private set; }

    /// <summary>
    /// The parts are simply joined, so SaveDataPath has to end with a separator for the file to lie
    /// inside the folder.
    /// </summary>
    public string SavePath(string name) => GameManager.SaveDataPath + name + SaveFiles.ProfileExtension;

    /// <summary>Writes a readable profile file.</summary>
    public void WriteProfile(string name) =>
        new SaveFiles(GameManager.SaveDataPath).Save(name, Utils.CreateSaveData(), Utils.CreateGameData());

    public string[] ProfileFiles()
    {
        var files = Directory.GetFiles(GameManager.SaveDataPath, "*" + SaveFiles.ProfileExtension);
        for (int i = 0; i < files.Length; i++) files[i] = Path.GetFileNameWithoutExtension(files[i]);
        // The order in which a directory is listed is not guaranteed, so an ordinal sort makes the
        // result the same everywhere.
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>Builds the menu and runs its first frame.</summary>
    public MainMenu Enter()
    {
        // The whole tree and every field are set up before the single frame at the end, since that
        // frame is when the menu starts to use them.
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        var menu = root.AddComponent<MainMenu>();
        var main = Group(root, "Main", 0f, false);
        // Group ties interactable to being shown, so it is switched on separately here. The group
        // stays invisible and lets raycasts through until the menu reveals it.
        main.interactable = true;
        menu.mainCanvasGroup = main;
        // The only panel that starts out shown; the others start hidden, so a test that finds one
        // showing knows the menu opened it.
        menu.mainMenuButtonPanel = Group(main.gameObject, "ButtonPanel", 1f, true);
        menu.changePlayerPanel = Group(main.gameObject, "ProfilesPanel", 0f, false);
        menu.createPlayerPanel = Group(main.gameObject, "CreatePanel", 0f, false);
        menu.warningDeletePlayerPanel = Group(main.gameObject, "DeleteWarningPanel", 0f, false);
        menu.warningDataDamagePanel = Group(main.gameObject, "DataDamagePanel", 0f, false);
        menu.currentPlayerNameText = Child(menu.mainMenuButtonPanel.gameObject, "ProfileName").AddComponent<UiText>();
        menu.quitButton = Button(menu.mainMenuButtonPanel.gameObject, "QuitButton");
        menu.quitButton.onClick.AddListener(() => QuitPresses++);
        menu.authorsViewButton = Button(menu.mainMenuButtonPanel.gameObject, "CreditsButton");
        menu.warningDataDamageText = Child(menu.warningDataDamagePanel.gameObject, "Body").AddComponent<UiText>();
        menu.closeChangePlayerPanelButton = Button(menu.changePlayerPanel.gameObject, "BackButton");
        menu.closeChangePlayerPanelButton.onClick.AddListener(() => ChangePanelBackPresses++);
        menu.createNewPlayerButton = Button(menu.changePlayerPanel.gameObject, "NewProfileButton");
        menu.closeDeleteWarningPanelButton = Button(menu.warningDeletePlayerPanel.gameObject, "CancelButton");
        menu.closeCreatePlayerPanelButton = Button(menu.createPlayerPanel.gameObject, "BackButton");
        var field = Child(menu.createPlayerPanel.gameObject, "NameField");
        menu.newPlayerName = field.AddComponent<InputField>();
        menu.newPlayerName.textComponent = Child(field, "Text").AddComponent<UiText>();
        menu.newPlayerNameWarning = Child(menu.createPlayerPanel.gameObject, "Warning").AddComponent<UiText>();
        // Fills the array the menu already holds, so row i belongs to entry i of PlayerList. Every
        // slot needs a handler, because unused rows are hidden rather than skipped.
        for (int i = 0; i < MainMenu.PlayerSlots; i++) menu.playerHandlers[i] = Row(menu.changePlayerPanel.gameObject, i);
        // Set before the frame runs and also returned, so a test can use either the property or
        // the result.
        Menu = menu;
        Host.Frames(1);
        return menu;
    }

    public void Seconds(double seconds) => Flow.Seconds(seconds);

    /// <summary>
    /// The row object itself carries the select button, while deleting has a child button of its
    /// own that can be hidden separately.
    /// </summary>
    static PlayerHandler Row(GameObject parent, int index)
    {
        var row = Child(parent, "Row" + index);
        var handler = row.AddComponent<PlayerHandler>();
        handler.playerNameText = Child(row, "Name").AddComponent<UiText>();
        row.AddComponent<Image>();
        handler.selectProfileButton = row.AddComponent<Button>();
        handler.deleteProfileButton = Button(row, "DeleteButton");
        return handler;
    }

    static CanvasGroup Group(GameObject parent, string name, float alpha, bool shown)
    {
        var group = Child(parent, name).AddComponent<CanvasGroup>();
        group.alpha = alpha;
        group.blocksRaycasts = shown;
        group.interactable = shown;
        return group;
    }

    static Button Button(GameObject parent, string name)
    {
        var go = Child(parent, name);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name, true);
        // Passing false keeps the child's local placement instead of preserving its world position
        // under the new parent.
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>
    /// Disposing the flow also ends the host that Host exposes, so nothing may use the menu
    /// afterwards.
    /// </summary>
    public void Dispose() => Flow.Dispose();
}
