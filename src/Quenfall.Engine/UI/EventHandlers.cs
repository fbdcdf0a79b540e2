namespace Quenfall.Engine;

/// <summary>What a selection or keyboard event carries.</summary>
public class BaseEventData
{
    public EventSystem eventSystem;
    public GameObject selectedObject;
}

public enum MoveDirection { Left, Up, Right, Down, None }

/// <summary>A keyboard navigation step.</summary>
public sealed class AxisEventData : BaseEventData
{
    public MoveDirection moveDir;
}

/// <summary>The submit key (Return) pressed while the object is selected.</summary>
public interface ISubmitHandler { void OnSubmit(BaseEventData eventData); }
public interface ISelectHandler { void OnSelect(BaseEventData eventData); }
public interface IDeselectHandler { void OnDeselect(BaseEventData eventData); }
/// <summary>An arrow key pressed while the object is selected.</summary>
public interface IMoveHandler { void OnMove(AxisEventData eventData); }
