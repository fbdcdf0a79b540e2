using System.Numerics;
using Gameplay.Animation;
using Gameplay.Animation.Fade;
using Gameplay.Hints;
using Gameplay.Inventory;
using Gameplay.Logic;
using Gameplay.Navigation;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;
using Quenfall.Game.Tests.Inventory;

namespace Quenfall.Game.Tests.Hints;

/// <summary>
/// The pickup room of <see cref="PickupHost"/> (chapter 1's build position, camera at the origin) with a hint
/// handler and a pickup activator over <c>locations</c> locations. Location 1 sits at the origin, location k
/// 40 × (k − 1) units to the right; close-up contents lie under "Closeups", away from every location. The test
/// adds targets, exits, openers and pickups in its build.
/// The camera has no zoom controller unless asked for.
/// </summary>
internal sealed class HintHost : IDisposable
{
    public const float PickupFade = 1f;

    readonly List<GameObject> _locations = new();
    GameObject _closeups;

    /// <param name="withZoom">Give the main camera its zoom controller.</param>
    public HintHost(int locations, Action<HintHost> build, Action before = null, bool withZoom = false)
    {
        Room = new PickupHost(room =>
        {
            Room = room;
            if (withZoom) room.Inventory.inventoryCamera.gameObject.AddComponent<CameraZoom>();
            _closeups = new GameObject("Closeups");
            _closeups.transform.position = new Vector3(0f, 0f, -20f);
            var handlerObject = new GameObject("Hints");
            Handler = handlerObject.AddComponent<HintHandler>();
            Handler.fxTemplate = SparkleTemplate();
            Activator = handlerObject.AddComponent<HintActivator>();
            for (int k = 1; k <= locations; k++)
            {
                var root = new GameObject("Location" + k);
                root.transform.position = new Vector3(40f * (k - 1), 0f, 0f);
                _locations.Add(root);
                Handler.hintInfoList.Add(new HintHandler.HintInfo { location = root });
                Activator.HintLists.Add(new HintActivator.HintCollectLists());
            }
            build(this);
        }, before);
        HintDone.Listen(nameof(MyEventType.HintDone));
        HintFly.Listen(nameof(MyEventType.HintFly));
    }

    public PickupHost Room { get; private set; }

    public HeadlessHost Host => Room.Host;

    public HintHandler Handler { get; private set; }

    public HintActivator Activator { get; private set; }

    public EventCounter HintDone { get; } = new();

    public EventCounter HintFly { get; } = new();

    public GameObject Location(int number) => _locations[number - 1];

    public HintHandler.HintInfo Info(int number) => Handler.hintInfoList[number - 1];

    /// <summary>A point in location <paramref name="number"/>, relative to its root.</summary>
    public Vector2 At(int number, float x, float y) => new(40f * (number - 1) + x, y);

    public Vector2 Sparkle(int index) => Handler.FxPositions[index];

    /// <summary>The sparkle instances under the handler, in the order they were made.</summary>
    public ParticleSystem SparkleFx(int index) => Handler.transform.GetChild(index).GetComponent<ParticleSystem>();

    /// <summary>An exit of location <paramref name="from"/> at <paramref name="x"/> that moves the camera to location
    /// <paramref name="to"/>.</summary>
    public Transform Exit(int from, int to, float x, bool usable = true)
    {
        var exit = PickupHost.Box($"Exit{from}to{to}", At(from, x, 3f), Location(from).transform);
        exit.GetComponent<BoxCollider2D>().enabled = usable;
        exit.AddComponent<MoveCameraTo>().LocationToGo = Location(to).transform;
        var info = Info(from);
        info.transitions = Append(info.transitions, exit.transform);
        return exit.transform;
    }

    /// <summary>A close-up opener in location <paramref name="location"/>; its content is switched off under
    /// "Closeups".</summary>
    public SubScreen Opener(int location, string contentName, Vector2 at, bool isMiniGame = false)
    {
        var content = new GameObject(contentName) { tag = nameof(FrameType.Subscreen) };
        content.transform.SetParent(_closeups.transform);
        content.SetActive(false);
        var opener = PickupHost.Box(contentName + "Opener", at, Location(location).transform).AddComponent<SubScreen>();
        opener.SubscreenObject = content;
        opener.IsMiniGame = isMiniGame;
        var info = Info(location);
        info.subScreens = Append(info.subScreens, opener);
        return opener;
    }

    /// <summary>A hint option at <paramref name="at"/> whose collider is enabled: ready by itself.</summary>
    public HintOption Option(string name, Vector2 at, Transform parent)
    {
        var obj = PickupHost.Box(name, at, parent);
        var option = obj.AddComponent<HintOption>();
        option.coll2D = obj.GetComponent<BoxCollider2D>();
        return option;
    }

    /// <summary>A hint pickup of location <paramref name="location"/>: hidden, faded out, glow child off.</summary>
    public PuzzleClick Pickup(int location, Vector2 at)
    {
        var list = Activator.HintLists[location - 1];
        var obj = PickupHost.Box($"HintPickup{location}_{list.HintsToCollect.Length}", at, Location(location).transform);
        obj.GetComponent<BoxCollider2D>().enabled = false;
        var fade = obj.AddComponent<Fade>();
        fade.DestroyOnFinish = false;
        fade.Duration = PickupFade;
        var glow = new GameObject("Glow");
        glow.transform.SetParent(obj.transform);
        glow.SetActive(false);
        var click = obj.AddComponent<PuzzleClick>();
        click.Type = ClickableType.Hint;
        list.HintsToCollect = Append(list.HintsToCollect, obj);
        return click;
    }

    public static bool IsShown(PuzzleClick pickup) => pickup.transform.GetChild(0).gameObject.activeSelf;

    public static bool TakesClicks(PuzzleClick pickup) => pickup.GetComponent<BoxCollider2D>().enabled;

    public static float Alpha(PuzzleClick pickup) => pickup.GetComponent<SpriteRenderer>().color.a;

    public void Hint()
    {
        EventManager.TriggerEvent(MyEventType.HintClick);
        Host.Frames(1);
    }

    static GameObject SparkleTemplate()
    {
        var parked = new GameObject("Parked");
        parked.transform.position = new Vector3(-500f, -500f, 0f);
        var template = new GameObject("Sparkle");
        template.transform.SetParent(parked.transform);
        template.transform.localPosition = Vector3.Zero;
        var main = template.AddComponent<ParticleSystem>();
        main.main.playOnAwake = false;
        main.main.loop = false;
        var glitter = new GameObject("Glitter");
        glitter.transform.SetParent(template.transform);
        glitter.AddComponent<ParticleSystem>().main.playOnAwake = false;
        return template;
    }

    static T[] Append<T>(T[] array, T element)
    {
        var longer = new T[array.Length + 1];
        Array.Copy(array, longer, array.Length);
        longer[array.Length] = element;
        return longer;
    }

    public void Dispose()
    {
        // Leaving the room destroys the close-up frames and the open close-up that openers remember process-wide,
        // so the next room makes its own.
        Host.AddScene("Elsewhere", _ => { });
        Host.LoadScene("Elsewhere");
        Room.Dispose();
    }
}
