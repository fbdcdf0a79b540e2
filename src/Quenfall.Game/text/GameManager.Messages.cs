using GameSettings.Localization;
using Gameplay.Logic;

namespace GameSettings;

/// <summary>The shared message box, made from its template the first time a message is shown.</summary>
public partial class GameManager
{
    /// <summary>The message shown when a held item is dropped on a target that does not take it.</summary>
    public const int WrongItemMessageId = 202;

    int _previousMessageId;
    MessageBox _messageBox;

    /// <summary>The box, or null before the first message.</summary>
    public static MessageBox MessageBox => Instance?._messageBox;

    public static void ShowMessage(int id)
    {
        if (!TryGet(out var manager, nameof(ShowMessage))) return;
        manager._messageBox ??= MessageBox.Create(manager.transform);
        if (manager._messageBox == null) return;
        manager._messageBox.Show(id, id != manager._previousMessageId);
        manager._previousMessageId = id;
        if (id != WrongItemMessageId) EventManager.TriggerEvent(MyEventType.BBT);
    }
}
