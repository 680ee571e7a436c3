using Engine;

namespace Klondike.Scenes.Toolbar;

/// <summary>A menu entry that takes presses only while what it starts is offered; its label dims otherwise.</summary>
public sealed class OfferedEntry : Component
{
    public Func<bool> Offered { get; set; } = () => true;

    protected override void Update()
    {
        if (GetComponent<Button>() is not { } button)
        {
            return;
        }

        button.Interactable = Offered();
        if (SceneObject.GetComponentInChildren<UiText>() is { } label)
        {
            label.Color = button.Interactable ? DialogStyle.Text : DialogStyle.TextDim;
        }
    }
}
