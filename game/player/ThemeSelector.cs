namespace Klondike.Player;

/// <summary>One entry of the background menu.</summary>
public sealed class ThemeSelector : CardBgSelector
{
    public override void Select() => ThemeMgr.current?.UpdateThemeSelectGlow(_index);

    protected override string Kind => "Background";

    /// <summary>Backgrounds are numbered from one already.</summary>
    protected override int Number => _index;
}
