namespace Engine;

/// <summary>
/// A control the pointer can work: interactable or not (also not inside a group that is not interactable), and
/// tinting its <see cref="TargetGraphic"/> for the normal, hovered, pressed and disabled states.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable = true;

    /// <summary>The graphic tinted by state (usually the control's background image).</summary>
    public UiGraphic? TargetGraphic;

    public ColorBlock Colors = ColorBlock.Default;

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }

    /// <summary>Interactable itself and in every group above it (a group's interactable flag disables its subtree).</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
        {
            return false;
        }

        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled && !group.Interactable)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>What a click does, for the keyboard: nothing unless the control says otherwise.</summary>
    public virtual void Press()
    {
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        IsPointerDown = IsInteractable();
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        ApplyTint();
    }

    /// <summary>The tint of the current state.</summary>
    public Color StateColor
    {
        get
        {
            if (!IsInteractable())
            {
                return Colors.Disabled;
            }

            if (IsPointerDown && IsPointerInside)
            {
                return Colors.Pressed;
            }

            return IsPointerInside ? Colors.Highlighted : Colors.Normal;
        }
    }

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<UiGraphic>();
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
        ApplyTint();
    }

    // The interactable flags can change without an event: keep the tint current.
    protected internal override void LateUpdate() => ApplyTint();

    private void ApplyTint()
    {
        if (TargetGraphic is not null)
        {
            TargetGraphic.StateTint = StateColor;
        }
    }
}
