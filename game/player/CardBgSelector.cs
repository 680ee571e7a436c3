using Engine;

namespace Klondike.Player;

/// <summary>One entry of the card-back menu: its picture and the glow that marks it chosen; a click selects it.</summary>
public class CardBgSelector : Component
{
    public int _index;
    public UiImage? cardBg;
    public SceneObject? glow;

    public void Init(int index, Sprite sp, bool b)
    {
        _index = index;
        if (cardBg is not null)
        {
            cardBg.Sprite = sp;
        }

        ShowGlow(b);
    }

    public void ShowGlow(bool b) => glow?.SetActive(b);

    public virtual void Select() => ThemeMgr.current?.UpdateCardSelectGlow(_index);
}
