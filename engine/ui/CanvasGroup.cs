namespace Engine;

/// <summary>Group alpha: multiplies the opacity of a whole UI subtree and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Component
{
    private bool _blocksRaycasts = true;

    public float Alpha = 1f;
    public bool Interactable = true;

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => SceneChanges.Set(ref _blocksRaycasts, value, this);
    }
}
