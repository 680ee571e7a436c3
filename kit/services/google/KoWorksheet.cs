/*
 * Parses the CSV text in the constructor into two dictionaries that share the same KoCell objects,
 * then answers lookups from memory. The number getters fetch a cell through GetCell, which logs a
 * miss, and pass it to Parse with the reader for their type. HasCell looks without logging, so it
 * suits cells that may be absent.
 */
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
        // The first line is data and becomes row 1, quoted fields lose their quotes, and lines may
        // differ in their number of columns without an exception.
        using var reader = Sep.New(',').Reader(static o => o with { HasHeader = false, Unescape = true, DisableColCountCheck = true }).FromText(csv);
        uint row = 0;
        foreach (var line in reader)
        {
            row++;
            for (int c = 0; c < line.ColCount; c++)
            {
                string value = line[c].ToString();
                // Empty fields are not stored, so they look the same as cells outside the sheet:
                // "a,,c" on the first line gives only A1 and C1.
                if (value.Length > 0)
                {
                    // The column index starts at 0 and addresses at 1: c = 2 in row 12 is stored
                    // as C12 and as R12C3.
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

    /// <summary>
    /// Counts lines whose fields are all empty too, so the last row may hold no cell.
    /// </summary>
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

    public int GetIntValue(uint row, uint col) => Parse<int>(GetCell(row, col), row + "," + col, "int", ReadInt);

    public int GetIntValue(string address) => Parse<int>(GetCell(address), address, "int", ReadInt);

    public ulong GetULongtValue(uint row, uint col) => Parse<ulong>(GetCell(row, col), row + "," + col, "ulong", ReadULong);

    public ulong GetULongtValue(string address) => Parse<ulong>(GetCell(address), address, "ulong", ReadULong);

    public float GetFloatValue(uint row, uint col) => Parse<float>(GetCell(row, col), row + "," + col, "float", ReadFloat);

    public float GetFloatValue(string address) => Parse<float>(GetCell(address), address, "float", ReadFloat);

    /// <summary>
    /// Must give the same text as KoCell.Id, the key of _cellsRC, or lookups by number would miss.
    /// </summary>
    private static string RcAddress(uint row, uint col) => "R" + row + "C" + col;

    private KoCell? Find(string address)
    {
        // The keys are upper case and compared ordinally, so " r12c3 " has to become "R12C3". A
        // null address turns into an empty key and finds nothing.
        string key = (address ?? string.Empty).Trim().ToUpperInvariant();
        return _cellsA1.TryGetValue(key, out var cell) || _cellsRC.TryGetValue(key, out cell) ? cell : null;
    }

    /// <summary>
    /// Declared here because Func cannot carry an out parameter.
    /// </summary>
    private delegate bool Reader<T>(string text, out T value);

    /// <summary>
    /// Accepts a sign and surrounding spaces, but "1,000" and "3.5" do not read.
    /// </summary>
    private static bool ReadInt(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static bool ReadULong(string text, out ulong value) => ulong.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Exponents and a decimal point are accepted, group separators are not. A number too large for
    /// a float, such as 1e39, narrows to infinity and still counts as read.
    /// </summary>
    private static bool ReadFloat(string text, out float value)
    {
        bool ok = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d);
        value = (float)d;
        return ok;
    }

    /// <summary>The cell's value read as a number; 0 for a missing cell, and 0 with a log line for a value that does not read.</summary>
    private T Parse<T>(KoCell? cell, string at, string kind, Reader<T> read) where T : struct
    {
        if (cell is null)
        {
            // Silent because GetCell has already logged the missing cell.
            return default;
        }

        if (read(cell.Value, out T value))
        {
            return value;
        }

        ParseFailed(kind, cell.Value, at);
        return default;
    }

    private void ParseFailed(string kind, string value, string at)
        => Log.Warning("Cannot parse " + kind + " value (" + value + ") at " + at + " of sheet " + sheet + "!");
}
