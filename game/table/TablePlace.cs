namespace Klondike.Table;

/// <summary>The kinds of place on the table: the upper row holds the stock, the waste and the foundations; the tableau lies below.</summary>
public enum PlaceKind
{
    Stock,
    Waste,
    Foundation,
    Tableau,
}

/// <summary>A place on the table: its kind and, for the foundations and the tableau piles, which one (0 first, as dealt).</summary>
public readonly record struct TablePlace(PlaceKind Kind, int Index = 0)
{
    public bool IsUpperRow => Kind != PlaceKind.Tableau;

    public override string ToString() => Kind is PlaceKind.Foundation or PlaceKind.Tableau ? Kind + " " + Index : Kind.ToString();
}
