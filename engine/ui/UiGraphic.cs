namespace Engine;

/// <summary>A drawn UI element with a colour; a raycast target takes the pointer.</summary>
public abstract class UiGraphic : Component
{
    private bool _raycastTarget = true;

    public Color Color = Color.White;

    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => SceneChanges.Set(ref _raycastTarget, value, this);
    }

    /// <summary>The state tint a button or toggle lays over the colour (hover, press, disabled); white when none.</summary>
    public Color StateTint = Color.White;

    /// <summary>The element's rectangle, when it has one (a graphic without one is neither drawn nor hit).</summary>
    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>The colour drawn before group alpha: the colour times the state tint.</summary>
    public Color DrawColor => Color * StateTint;
}
