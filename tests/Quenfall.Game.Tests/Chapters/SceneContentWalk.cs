/*
 * Collects what scene components refer to by following their data fields with reflection.
 * AddLoadedScenes starts the walk; AddComponent reads the fields of one component and then the
 * flags its own code writes. VisitFields, VisitList and VisitValue call each other to go down
 * through lists, inline values and data assets, and VisitCall interprets the persistent calls met
 * on the way. A growing "where" string travels along, and the results gather in the public lists
 * and in WrittenKeys, which add up over the life of one instance.
 */
using System.Collections;
using System.Reflection;
using System.Text.RegularExpressions;
using GameSettings;
using Gameplay.Hints;
using Gameplay.Logic;
using Gameplay.Animation;
using Gameplay.Button;
using Gameplay.Games;
using Gameplay.Inventory;
using GameSettings.Localization;
using Quenfall.Engine;

namespace Quenfall.Game.Tests.Chapters;

/// <summary>
/// What the components of the loaded scenes refer to, read from their scene data and persistent calls: text ids,
/// sound numbers and the story flags something in the scene can set. Each reference notes where it was found.
/// </summary>
internal sealed partial class SceneContentWalk
{
    /// <summary>Task k of the heroine shows text 1100 + k.</summary>
    public const int TaskTextBase = 1100;

    public readonly record struct Reference(int Value, string Where);

    /// <summary>
    /// Each find adds an entry, so an id used in two places appears twice with different Where
    /// texts.
    /// </summary>
    public List<Reference> TextIds { get; } = new();
    public List<Reference> ChapterSounds { get; } = new();
    public List<Reference> InterfaceSounds { get; } = new();
    public List<Reference> MovieSounds { get; } = new();

    /// <summary>Story flags and what sets them.</summary>
    public Dictionary<SaveKey, string> WrittenKeys { get; } = new();

    /// <summary>
    /// Compared by identity, so two assets with equal contents are both read, while assets that
    /// refer to each other cannot send the walk round in a circle.
    /// </summary>
    readonly HashSet<object> _visitedAssets = new(ReferenceEqualityComparer.Instance);

    // Integer fields holding text ids: MessageId, stringId, NameId, DescriptionId, textId, speechId, titleId, _locId…
    [GeneratedRegex("(message|string|name|description|text|speech|title|loc)Ids?$", RegexOptions.IgnoreCase)]
    private static partial Regex TextIdField();

    /// <summary>
    /// Applies to lists alone: VisitList tests this pattern, while a single number in a field with
    /// such a name is not taken as a text id.
    /// </summary>
    [GeneratedRegex("Messages$", RegexOptions.IgnoreCase)]
    private static partial Regex TextIdListField();

    /// <summary>Adds every component of the loaded scenes, inactive ones and the persisting managers included.</summary>
    public void AddLoadedScenes()
    {
        foreach (var component in EngineObject.FindObjectsOfType<Component>(true))
            AddComponent(component);
    }

    /// <summary>
    /// The place text starts as the object path, a space and the component type; fields, list
    /// positions and method names are appended to it further down, as in "/Location1/Gate
    /// State.calls[0] SetKey".
    /// </summary>
    void AddComponent(Component component)
    {
        var where = PathOf(component.gameObject) + " " + component.GetType().Name;
        VisitFields(component, component.GetType(), where);
        AddCodeWriters(component);
    }

    /// <summary>
    /// Covers flags that a component sets from its own code, where no persistent call names the
    /// write. A key left at SaveKey.Null means the component sets nothing.
    /// </summary>
    void AddCodeWriters(Component component)
    {
        switch (component)
        {
            case UseItem use when use.StateKey != SaveKey.Null:
                Wrote(use.StateKey, "UseItem on " + PathOf(use.gameObject));
                break;
            case StateOnClick click when click.StateKey != SaveKey.Null:
                Wrote(click.StateKey, "StateOnClick on " + PathOf(click.gameObject));
                break;
            case ButtonToggle toggle when toggle.ToogleBool != SaveKey.Null:
                Wrote(toggle.ToogleBool, "ButtonToggle on " + PathOf(toggle.gameObject));
                break;
            // The levers carry no key field that is read here, so the gate flag is named directly,
            // and just for levers marked as being in the game scene.
            case GameLevers levers when levers.isOnGameScene:
                Wrote(SaveKey.S1L1Key08GateIsOpen, "GameLevers win on " + PathOf(levers.gameObject));
                break;
        }
    }

    /// <summary>
    /// The order of the tests matters: sound enums are recognised by the type of the value, then
    /// whole numbers by field name, then lists, and what is left goes to VisitValue.
    /// </summary>
    void VisitFields(object owner, Type type, string where)
    {
        var fields = SceneDataFields.Of(type);
        for (int i = 0; i < fields.Count; i++)
        {
            var field = fields[i];
            var value = field.GetValue(owner);
            if (value == null) continue;
            var at = where + "." + field.Name;
            // A sound may be given as an enum, as a number in a sibling field, or both, and the
            // two are added. With a field "sound" at 0 and "soundId" at 46 the result is 46;
            // without a sibling it is the enum's own number.
            if (value is ChapterOneSound sound)
                Add(ChapterSounds, (int)sound + SiblingNumber(owner, type, field.Name + "Id"), at);
            else if (value is UISound ui) Add(InterfaceSounds, (int)ui, at);
            else if (value is ChapterOneMoviesSound movie) Add(MovieSounds, (int)movie, at);
            else if (IsWholeNumber(field.FieldType) && TextIdField().IsMatch(field.Name)) Add(TextIds, Convert.ToInt32(value), at);
            else if (value is IList list) VisitList(list, field.Name, at);
            else VisitValue(value, at);
        }
    }

    /// <summary>
    /// The field name decides for the whole list, and inner lists inherit it, so numbers in a
    /// nested text id list are still recognised. Null items are skipped but keep their position in
    /// the index.
    /// </summary>
    void VisitList(IList list, string fieldName, string where)
    {
        bool textIds = TextIdField().IsMatch(fieldName) || TextIdListField().IsMatch(fieldName);
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item == null) continue;
            var at = where + "[" + i + "]";
            if (textIds && IsWholeNumber(item.GetType())) Add(TextIds, Convert.ToInt32(item), at);
            else if (item is IList inner) VisitList(inner, fieldName, at);
            else VisitValue(item, at);
        }
    }

    void VisitValue(object value, string where)
    {
        switch (value)
        {
            case PersistentCall call:
                VisitCall(call, where);
                return;
            // The walk stops at objects and components, since those in the loaded scenes get their
            // own visit from AddLoadedScenes.
            case GameObject or Component:
                return;
            case EngineObject asset:
                // Data assets (tables, tutorials) are read once, wherever they are referred to.
                if (_visitedAssets.Add(asset)) VisitFields(asset, asset.GetType(), where + "→" + asset.name);
                return;
        }
        var type = value.GetType();
        // Other values are opened up if scene data stores them inline; the rest are dropped here.
        if (SceneDataFields.IsInline(type)) VisitFields(value, type, where);
    }

    /// <summary>
    /// Sorts a call by the type of its target and the method name. A call without a target, or one
    /// that matches no case, adds nothing.
    /// </summary>
    void VisitCall(PersistentCall call, string where)
    {
        var at = where + " " + call.methodName;
        int n = call.intArgument;
        // The number counts just when the call is set to pass an integer; in another mode
        // intArgument may hold a value that the call does not use.
        bool intArgument = call.mode == PersistentArgument.Int;
        switch (call.target)
        {
            // The "or" joins the two names inside the "is" pattern, so the integer test applies to
            // both methods.
            case ShowMessage when intArgument && call.methodName is nameof(ShowMessage.Show) or nameof(ShowMessage.ShowOnce):
                Add(TextIds, n, at);
                break;
            case ShowMessage when intArgument && call.methodName == nameof(ShowMessage.PlaySound):
                Add(ChapterSounds, n, at);
                break;
            case ShowMessage when intArgument && call.methodName == nameof(ShowMessage.PlayMovieSound):
                Add(MovieSounds, n, at);
                break;
            case TextMeshValue when intArgument && call.methodName is nameof(TextMeshValue.SetTextValue) or nameof(TextMeshValue.SetLocId):
                Add(TextIds, n, at);
                break;
            case MessageBox when intArgument && call.methodName == nameof(MessageBox.SetText):
                Add(TextIds, n, at);
                break;
            // The argument is a task number and not a text id: task 8 is recorded as text 1108.
            case TimedEvent when intArgument && call.methodName == nameof(TimedEvent.SetTivraTask):
                Add(TextIds, TaskTextBase + n, at);
                break;
            // From here on the flag comes from the target or is fixed by the method, so the
            // argument mode does not matter.
            case StateBool state when call.methodName == nameof(StateBool.DirectFire) && state.Key != SaveKey.Null:
                Wrote(state.Key, at);
                break;
            // SetKey is credited with the first key of the list; the length test keeps an empty
            // list from failing on the index.
            case State state when call.methodName == nameof(State.SetKey) && state.KeyList.Length > 0:
                Wrote(state.KeyList[0], at);
                break;
            case SaveKeyInvocation invocation when call.methodName == nameof(SaveKeyInvocation.Invoke) && invocation.saveKey != SaveKey.Null:
                Wrote(invocation.saveKey, at);
                break;
            case Tutorial when call.methodName == nameof(Tutorial.Skip):
                Wrote(SaveKey.S1SkipTutorial, at);
                break;
            case Tutorial when call.methodName == nameof(Tutorial.SetTutorialStartKey):
                Wrote(SaveKey.S1TutorialStarted, at);
                break;
        }
    }

    /// <summary>
    /// TryAdd keeps the first place found for a flag and ignores later ones.
    /// </summary>
    void Wrote(SaveKey key, string where) => WrittenKeys.TryAdd(key, where);

    /// <summary>
    /// Zero stands for "no reference" in the lists, so unset fields and arguments leave no entry.
    /// </summary>
    static void Add(List<Reference> list, int value, string where)
    {
        if (value != 0) list.Add(new Reference(value, where));
    }

    /// <summary>
    /// Looks for a whole-number field with exactly this name on the same owner, and gives 0 if
    /// there is none, which leaves the caller's sum unchanged.
    /// </summary>
    static int SiblingNumber(object owner, Type type, string name)
    {
        var fields = SceneDataFields.Of(type);
        for (int i = 0; i < fields.Count; i++)
            if (fields[i].Name == name && IsWholeNumber(fields[i].FieldType))
                return Convert.ToInt32(fields[i].GetValue(owner));
        return 0;
    }

    /// <summary>
    /// Compares exact types, so enum fields are not taken for numbers although they are stored as
    /// integers.
    /// </summary>
    static bool IsWholeNumber(Type t) =>
        t == typeof(int) || t == typeof(short) || t == typeof(ushort) || t == typeof(byte) || t == typeof(sbyte);

    /// <summary>The object's path from its scene root, as scene files and scripts write it.</summary>
    public static string PathOf(GameObject gameObject)
    {
        // Built from the object upwards, each parent put in front: "/Lock", then "/Door/Lock",
        // then "/Location1/Door/Lock".
        var path = "/" + gameObject.name;
        for (var t = gameObject.transform.parent; t != null; t = t.parent) path = "/" + t.name + path;
        return path;
    }
}
