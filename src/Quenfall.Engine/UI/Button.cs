/*
 * Sends clicks and submits through one check, so listeners run only while the button is active,
 * enabled and interactable.
 */
namespace Quenfall.Engine;

/// <summary>A control that calls <see cref="onClick"/> when clicked or submitted.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    [SerializeField] PersistentEvent m_OnClick = new();

    /// <summary>
    /// Null becomes an empty event, so Press can invoke without a check.
    /// </summary>
    public PersistentEvent onClick { get => m_OnClick; set => m_OnClick = value ?? new PersistentEvent(); }

    void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        m_OnClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    public virtual void OnSubmit(BaseEventData eventData) => Press();
}
