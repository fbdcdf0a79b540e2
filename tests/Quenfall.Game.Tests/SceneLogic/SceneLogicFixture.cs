using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;

namespace Quenfall.Game.Tests.SceneLogic;

/// <summary>
/// A host on frames of 1/8 s (exact in binary) whose scene "Room" carries the game event bus and whatever the test
/// builds; loading "Room" again plays a scene reload over the same state store.
/// </summary>
internal sealed class SceneLogicHost : IDisposable
{
    public const double Frame = 0.125;

    /// <param name="before">Runs on the fresh store before the scene loads: the progress a saved profile brings.</param>
    public SceneLogicHost(Action build, Action before = null)
    {
        BusHost.ResetStore();
        EconomyValues.halfPrices = EconomyValues.FullPrice;
        EconomyValues.enoughstrength = true;
        Host = new HeadlessHost { FrameSeconds = Frame };
        before?.Invoke();
        Host.AddScene("Room", _ =>
        {
            new GameObject("_Managers").AddComponent<EventManager>();
            build();
        });
        Host.LoadScene("Room");
    }

    public HeadlessHost Host { get; }

    public void Reload() => Host.LoadScene("Room");

    public static void Set(SaveKey key, bool flag = true) => Utils.SetBool(SaveKeyNames.Of(key), flag);

    public void Dispose() => Host.Dispose();
}

/// <summary>Notes every call of the callbacks it is attached to, with its onLoad argument.</summary>
internal sealed class CallLog
{
    public List<string> Calls { get; } = new();

    public void Attach(MyEvent e, string name) => e.AddListener(onLoad => Calls.Add(name + (onLoad ? " load" : " play")));

    public void Attach(PersistentEvent e, string name) => e.AddListener(() => Calls.Add(name));
}
