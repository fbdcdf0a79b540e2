/*
 * Builds the shared surroundings of the store tests and takes them down again. The constructor
 * resets static game state, installs the recording services, creates the engine host, registers
 * itself for client events and finally loads the scene; tests then act on the game and read
 * Panels, Sent and the log. Because this state is static, only one such host should live at a
 * time, and it must be disposed.
 */
using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Logic;
using Gameplay.Platform;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;
using Quenfall.Game.Tests.Platform;

namespace Quenfall.Game.Tests.FreeToPlay;

/// <summary>
/// A host with the game event bus in its scene "Store", a recording channel, a manual trusted clock and recorded
/// analytics; the panels the game asks for on the client event bus are noted.
/// </summary>
internal sealed class StoreHost : IClientEventListener, IDisposable
{
    /// <summary>
    /// At 18:00 the next midnight is six hours off, which tells "until tomorrow" apart from "for 24
    /// hours".
    /// </summary>
    public static readonly DateTime Start = new(2026, 5, 2, 18, 0, 0, DateTimeKind.Local);

    public StoreHost(Action<Scene> build = null, bool recordPanels = true, bool withContent = false, Action before = null,
        bool withManager = false)
    {
        BusHost.ResetStore();
        EconomyValues.halfPrices = EconomyValues.FullPrice;
        EconomyValues.halfPrice = false;
        EconomyValues.OpenShop = false;
        GameManager.canMove = true;
        ProductTable.DailyPackBought = null;
        Analytics.Service = Sent;
        TrustedClock.Service = Clock;
        Channel.Service = Sdk;
        Host = withContent ? new HeadlessHost(TestPaths.ContentRoot) : new HeadlessHost();
        // Set only after the host exists, because the path is read from the running engine's
        // Application.
        GameManager.SaveDataPath = Application.persistentDataPath + "/";
        // The release comes before the registration below; the other way round it would drop the
        // listeners just added.
        ClientEventManager.Instance.Release();
        ChannelLogin.Instance.Release();
        if (recordPanels)
            foreach (ClientEventType type in Enum.GetValues<ClientEventType>())
                ClientEventManager.Instance.RegisterClientEventListener(type, this);
        // Runs after the resets but before the scene loads, so preferences or files prepared here
        // are seen by the components as they start.
        before?.Invoke();
        Host.AddScene("Store", scene =>
        {
            var managers = new GameObject("_Managers");
            managers.AddComponent<EventManager>();
            if (withManager) managers.AddComponent<GameManager>();
            // The managers are already in the scene at this point, so objects made by the callback
            // can rely on the event bus.
            build?.Invoke(scene);
        });
        Host.LoadScene("Store");
    }

    public HeadlessHost Host { get; }
    public ManualClock Clock { get; } = new(Start);
    public RecordingAnalytics Sent { get; } = new();
    public RecordingChannel Sdk { get; } = new();
    public List<ClientEventType> Panels { get; } = new();

    public string GameFile => GameManager.SaveDataPath + SaveFiles.GameDataFileName;

    /// <summary>
    /// Keeps only the type and its order of arrival; the parameters are dropped.
    /// </summary>
    public void OnClientEventHandler(ClientEventType type, object[] param) => Panels.Add(type);

    public int LogCount(string text)
    {
        int n = 0;
        // Counts matching lines, so a text that occurs twice in one line counts once.
        foreach (var line in Host.Runtime.Log.Lines) if (line.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    public static GameObject Ui(string name, GameObject parent = null)
    {
        var obj = new GameObject(name, typeof(RectTransform));
        // Passing false keeps the local position and scale instead of the world ones, as UI
        // children need.
        if (parent != null) obj.transform.SetParent(parent.transform, false);
        return obj;
    }

    public static Quenfall.Engine.Text UiText(string name, GameObject parent) => Ui(name, parent).AddComponent<Quenfall.Engine.Text>();

    public void Dispose()
    {
        ClientEventManager.Instance.Release();
        ChannelLogin.Instance.Release();
        Analytics.Service = null;
        TrustedClock.Service = null;
        Channel.Service = null;
        GameManager.canMove = true;
        EconomyValues.OpenShop = false;
        ProductTable.DailyPackBought = null;
        Host.Dispose();
        // Cleared last, so that code running while the host shuts down still finds the save path.
        GameManager.SaveDataPath = null;
    }
}
