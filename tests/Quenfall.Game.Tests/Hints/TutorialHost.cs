/*
 * Builds the chapter scene that the event, skip and step tests run against, and gives them short
 * ways to read its state. The constructor resets the saved values, runs the caller's preparation,
 * registers the scene and loads it; loading runs the callback that fills in the properties. Tests
 * then call the Tutorial directly, or Next to advance and wait, and read Sentence, PanelY, Running
 * and the blocks. Simulated time moves only when a test asks Host for seconds or frames. Disposing
 * the fixture disposes the host.
 */
using System.Numerics;
using GameSettings.Localization;
using Gameplay.Hints;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;

namespace Quenfall.Game.Tests.Hints;

/// <summary>
/// A chapter screen built in code: the bus and the translations, an inventory with its block, and an inactive
/// "_Tutorial" object whose first tutorial has the twelve lessons of chapter 1 (the fifth and the last three
/// without a highlight group, as the power and menu steps would be in a scene without them). The second, third and
/// power tutorials have three steps each, the last without a group.
/// </summary>
internal sealed class TutorialHost : IDisposable
{
    public static readonly ushort[] FirstIds = { 971, 972, 973, 974, 975, 976, 977, 978, 979, 980, 981, 982 };
    public static readonly ushort[] SecondIds = { 983, 984, 985 };
    /// <summary>
    /// Leaves out 991, so two advances from the start reach 992, the last step.
    /// </summary>
    public static readonly ushort[] ThirdIds = { 989, 990, 992 };
    public static readonly ushort[] PowerIds = { 997, 998, 999 };

    public TutorialHost(Action<Scene> build = null, Action before = null)
    {
        // The reset comes before the caller's action, because that action may save flags, such as
        // the skip flag, that the reset would otherwise wipe.
        BusHost.ResetStore();
        before?.Invoke();
        Host = new HeadlessHost(TestPaths.ContentRoot);
        Host.AddScene("Chapter", scene =>
        {
            var managers = new GameObject("_Managers");
            managers.AddComponent<EventManager>();
            managers.AddComponent<DataManager>().translate = Host.Runtime.Assets.Load<AATranslate>("text/translations.loc.tsv");
            var inventoryObject = new GameObject("Inventory");
            Inventory = inventoryObject.AddComponent<Gameplay.Inventory.Inventory>();
            Inventory.inventoryBlock = new GameObject("InventoryBlock");
            Inventory.inventoryBlock.SetActive(false);
            // The tutorial is built before the caller's own callback, so that callback can already
            // use Tutorial, Block and FirstGroups.
            BuildTutorial();
            build?.Invoke(scene);
        });
        Host.LoadScene("Chapter");
        Host.Frames(1);
    }

    public HeadlessHost Host { get; }
    public Gameplay.Inventory.Inventory Inventory { get; private set; }
    public Tutorial Tutorial { get; private set; }
    public GameObject Block { get; private set; }
    /// <summary>
    /// Runs parallel to FirstIds, with null where a step has no highlight, so FirstGroups[3]
    /// belongs to text 974.
    /// </summary>
    public List<CanvasGroup> FirstGroups { get; } = new();

    public GameObject InventoryBlock => Inventory.inventoryBlock;

    public string Sentence => Tutorial.tutorialText.text;

    public float PanelY => Tutorial.tutorialPanel.anchoredPosition.Y;

    /// <summary>
    /// The tutorial object is switched on at a start and off once its closing slide ends, so this
    /// stays true while the panel is still sliding away.
    /// </summary>
    public bool Running => Tutorial.gameObject.activeSelf;

    /// <summary>Advances with the panel's button and lets the step change finish.</summary>
    public void Next()
    {
        // PlayTutorial refuses to advance once the skip flag is saved; a test for that case must
        // not count on Next to change the step.
        Tutorial.PlayTutorial();
        Host.Seconds(0.25);
    }

    public static string Text(int id) => DataManager.GetTranslate(id);

    void BuildTutorial()
    {
        var canvas = new GameObject("TutorialCanvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var tutorialObject = new GameObject("_Tutorial", typeof(RectTransform));
        tutorialObject.transform.SetParent(canvas.transform, false);
        Tutorial = tutorialObject.AddComponent<Tutorial>();
        Tutorial.tutorialGroup = tutorialObject.AddComponent<CanvasGroup>();
        var panel = new GameObject("Panel", typeof(RectTransform));
        panel.transform.SetParent(tutorialObject.transform, false);
        Tutorial.tutorialPanel = (RectTransform)panel.transform;
        // The panel starts at its hidden height, from which the first step slides it in.
        Tutorial.tutorialPanel.anchoredPosition = new Vector2(0f, Tutorial.PanelHiddenY);
        var text = new GameObject("Text", typeof(RectTransform));
        text.transform.SetParent(panel.transform, false);
        Tutorial.tutorialText = text.AddComponent<Quenfall.Engine.Text>();
        Block = new GameObject("Block");
        Block.SetActive(false);
        Tutorial.block = Block;
        for (int i = 0; i < FirstIds.Length; i++)
        {
            // Indexes 0 to 3 and 5 to 8 get a group. Index 4 (975) and indexes 9 to 11 (980 to
            // 982) get null, which is still added to keep both lists aligned.
            bool withGroup = i != 4 && i < 9;
            var group = withGroup ? Group("TG_" + i, canvas) : null;
            FirstGroups.Add(group);
            Tutorial.firstTutorial.Add(FirstIds[i], group);
        }
        Fill(Tutorial.secondTutorial, SecondIds, canvas);
        Fill(Tutorial.thirdTutorial, ThirdIds, canvas);
        Fill(Tutorial.sixTutorial, PowerIds, canvas);
        // Switched off last, once the fields are set, so a test begins with no tutorial running.
        tutorialObject.SetActive(false);
    }

    static void Fill(TutorialDictionary tutorial, ushort[] ids, GameObject canvas)
    {
        // The last id gets no group: for 983, 984 and 985 the groups are TG_983, TG_984 and null.
        for (int i = 0; i < ids.Length; i++) tutorial.Add(ids[i], i < ids.Length - 1 ? Group("TG_" + ids[i], canvas) : null);
    }

    static CanvasGroup Group(string name, GameObject canvas)
    {
        var obj = new GameObject(name, typeof(RectTransform));
        obj.transform.SetParent(canvas.transform, false);
        var group = obj.AddComponent<CanvasGroup>();
        // Groups start invisible and unresponsive, so a lit group in a test can only have been lit
        // by the tutorial.
        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
        return group;
    }

    public void Dispose() => Host.Dispose();
}
