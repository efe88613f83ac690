namespace Velmora.Engine.Ui;

/// <summary>Calls its listeners when pressed and released over it while interactable. A drag that leaves it
/// for a scroll view around it is no click.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
