namespace Klondike.Player;

/// <summary>One entry of the background menu.</summary>
public sealed class ThemeSelector : CardBgSelector
{
    public override void Select() => ThemeMgr.current?.UpdateThemeSelectGlow(_index);
}
