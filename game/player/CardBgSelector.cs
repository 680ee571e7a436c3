using Engine;

namespace Klondike.Player;

/// <summary>One entry of the card-back menu: its picture and the glow that marks it chosen; a click selects it.</summary>
public class CardBgSelector : Component, ISpokenName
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

    /// <summary>What speech calls the entry, which shows only its picture: "Card back 2", with ", chosen" on the chosen one.</summary>
    public string SpokenName => Kind + " " + Number.ToString(System.Globalization.CultureInfo.InvariantCulture) + (glow?.ActiveSelf == true ? ", chosen" : "");

    protected virtual string Kind => "Card back";

    /// <summary>The entry's number as the menu counts from one.</summary>
    protected virtual int Number => _index + 1;

    public virtual void Select() => ThemeMgr.current?.UpdateCardSelectGlow(_index);
}
