using GameSettings;
using GameSettings.Localization;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;

namespace Quenfall.Game.Tests.Text.Messages;

/// <summary>
/// A host with the shipped content and a live scene holding the persisting managers (game manager, data manager with
/// the shipped translation table, game event bus), in English, with the state store at its start values.
/// </summary>
sealed class MessageFixture : IDisposable
{
    public const string ManagersScene = "Managers";

    public MessageFixture(Action<GameObject> buildScene = null, int width = 1920, int height = 1080)
    {
        BusHost.ResetStore();
        GameManager.CurrentPlayerName = "Tester";
        Host = new HeadlessHost(TestPaths.ContentRoot, width: width, height: height);
        Host.LoadProject();
        Host.AddScene(ManagersScene, _ =>
        {
            var managers = new GameObject("_Managers");
            managers.AddComponent<EventManager>();
            managers.AddComponent<DataManager>().translate = Host.Runtime.Assets.Load<AATranslate>("text/translations.loc.tsv");
            managers.AddComponent<GameManager>();
            buildScene?.Invoke(managers);
        });
        Host.LoadScene(ManagersScene);
        DataManager.SetLanguage(Languages.English);
        Host.Frames(1);
        Bbt.Listen(nameof(MyEventType.BBT));
        Fear.Listen(nameof(MyEventType.FearFactor));
    }

    public HeadlessHost Host { get; }

    public EventCounter Bbt { get; } = new();

    public EventCounter Fear { get; } = new();

    public MessageBox Box => GameManager.MessageBox;

    public string BoxText => Box.TextMesh.text;

    public float BoxClipTime => Box.Animation[MessageBoxClipName].time;

    public const string MessageBoxClipName = "MessageBoxShow";

    public static string English(int id) => DataManager.GetTranslate(id);

    /// <summary>One press and release of the primary pointer button, a frame each.</summary>
    public void Click()
    {
        Host.PointerDown();
        Host.Frames(1);
        Host.PointerUp();
        Host.Frames(1);
    }

    public void Dispose()
    {
        LocalClock.UseSystemClock();
        Host.Dispose();
    }
}
