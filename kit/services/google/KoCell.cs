namespace KoKit.GoogleAPI;

/// <summary>One fetched cell: 1-based row and column, its A1 address (the title) and its value text.</summary>
public sealed class KoCell
{
    public KoCell(uint row, uint col, string value)
    {
        Row = row;
        Col = col;
        Value = value;
        Title = ColumnLetters(col) + row;
        Id = "R" + row + "C" + col;
    }

    public uint Row { get; }
    public uint Col { get; }
    public string Value { get; }

    /// <summary>The A1 address, such as C12.</summary>
    public string Title { get; }

    /// <summary>The row-column address, such as R12C3.</summary>
    public string Id { get; }

    /// <summary>1 is A, 26 is Z, 27 is AA.</summary>
    public static string ColumnLetters(uint col)
    {
        var letters = new System.Text.StringBuilder();
        while (col > 0)
        {
            col--;
            letters.Insert(0, (char)('A' + (int)(col % 26)));
            col /= 26;
        }

        return letters.ToString();
    }
}
