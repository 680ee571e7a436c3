namespace Klondike.Table;

/// <summary>The stock's tap target: a click draws or recycles. It accepts no card.</summary>
public class PileReset : CardAbstract
{
    /// <summary>Clicks closer together than this are one click.</summary>
    public const float TapSpacing = 0.3f;

    public float lastPresstime;

    protected override void Awake()
    {
        base.Awake();
        lastPresstime = Now;
    }

    public override bool isCardPutable(CardAbstract card) => false;

    protected override void OnPointerDown() => Tap();

    /// <summary>The click on the stock (also the draw key); ignored until the deal has filled the stock.</summary>
    public void Tap()
    {
        var table = Table;
        if (table is null || !table.PileFilled || Now < lastPresstime + TapSpacing)
        {
            return;
        }

        lastPresstime = Now;
        table.BlockButtons(TapSpacing);
        table.Play.RefreshPile();
    }
}
