namespace Engine;

/// <summary>A push button: a press and a release over it, while interactable, call the <see cref="OnClick"/> listeners once.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ICopyHook
{
    public UiEvent OnClick = new();

    public void OnPointerClick(PointerEventData eventData) => Press();

    public override void Press()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    /// <summary>A copied button starts with the original's listeners in a list of its own.</summary>
    public void AfterCopy() => OnClick = OnClick.Copy();
}
