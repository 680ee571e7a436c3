using System.Globalization;
using Engine;
using nietras.SeparatedValues;

namespace KoKit.GoogleAPI;

/// <summary>
/// A worksheet read once from its CSV text. Cells with a value are indexed by A1 address and by row-column
/// address; addresses are read in any letter case. Numbers are read in the invariant culture.
/// </summary>
public sealed class KoWorksheet
{
    private readonly Dictionary<string, KoCell> _cellsA1 = new(StringComparer.Ordinal);
    private readonly Dictionary<string, KoCell> _cellsRC = new(StringComparer.Ordinal);

    public KoWorksheet(string title, string csv)
    {
        sheet = title;
        using var reader = Sep.New(',').Reader(static o => o with { HasHeader = false, Unescape = true, DisableColCountCheck = true }).FromText(csv);
        uint row = 0;
        foreach (var line in reader)
        {
            row++;
            for (int c = 0; c < line.ColCount; c++)
            {
                string value = line[c].ToString();
                if (value.Length > 0)
                {
                    var cell = new KoCell(row, (uint)c + 1, value);
                    _cellsA1[cell.Title] = cell;
                    _cellsRC[cell.Id] = cell;
                }
            }
        }

        RowCount = row;
    }

    /// <summary>The worksheet's title.</summary>
    public string sheet { get; }

    public uint RowCount { get; }

    public bool HasCell(uint row, uint col) => _cellsRC.ContainsKey(RcAddress(row, col));

    public bool HasCell(string address) => Find(address) is not null;

    public KoCell? GetCell(uint row, uint col)
    {
        if (_cellsRC.TryGetValue(RcAddress(row, col), out var cell))
        {
            return cell;
        }

        Log.Warning("Cannot find cell at " + row + "," + col + " of sheet " + sheet + "!");
        return null;
    }

    public KoCell? GetCell(string address)
    {
        if (Find(address) is { } cell)
        {
            return cell;
        }

        Log.Warning("Cannot find cell at " + address + " of sheet " + sheet + "!");
        return null;
    }

    public string GetStringValue(uint row, uint col) => GetCell(row, col)?.Value ?? string.Empty;

    public string GetStringValue(string address) => GetCell(address)?.Value ?? string.Empty;

    public int GetIntValue(uint row, uint col) => ParseInt(GetCell(row, col), row + "," + col);

    public int GetIntValue(string address) => ParseInt(GetCell(address), address);

    public ulong GetULongtValue(uint row, uint col) => ParseULong(GetCell(row, col), row + "," + col);

    public ulong GetULongtValue(string address) => ParseULong(GetCell(address), address);

    public float GetFloatValue(uint row, uint col) => ParseFloat(GetCell(row, col), row + "," + col);

    public float GetFloatValue(string address) => ParseFloat(GetCell(address), address);

    private static string RcAddress(uint row, uint col) => "R" + row + "C" + col;

    private KoCell? Find(string address)
    {
        string key = (address ?? string.Empty).Trim().ToUpperInvariant();
        return _cellsA1.TryGetValue(key, out var cell) || _cellsRC.TryGetValue(key, out cell) ? cell : null;
    }

    private int ParseInt(KoCell? cell, string at)
    {
        if (cell is null)
        {
            return 0;
        }

        if (int.TryParse(cell.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
        {
            return v;
        }

        ParseFailed("int", cell.Value, at);
        return 0;
    }

    private ulong ParseULong(KoCell? cell, string at)
    {
        if (cell is null)
        {
            return 0;
        }

        if (ulong.TryParse(cell.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out ulong v))
        {
            return v;
        }

        ParseFailed("ulong", cell.Value, at);
        return 0;
    }

    private float ParseFloat(KoCell? cell, string at)
    {
        if (cell is null)
        {
            return 0f;
        }

        if (double.TryParse(cell.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double v))
        {
            return (float)v;
        }

        ParseFailed("float", cell.Value, at);
        return 0f;
    }

    private void ParseFailed(string kind, string value, string at)
        => Log.Warning("Cannot parse " + kind + " value (" + value + ") at " + at + " of sheet " + sheet + "!");
}
