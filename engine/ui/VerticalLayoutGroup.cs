namespace Engine;

/// <summary>Stacks its children from top to bottom (see <see cref="LayoutGroup"/>): the rows of a dialog, a list of settings.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool Vertical => true;
}
