namespace KoKit.GoogleAPI;

/// <summary>An opened spreadsheet; each worksheet is fetched once and cached, a name that was not found too.</summary>
public sealed class KoSpreadsheet
{
    public const int NotFoundStatus = 404;

    private readonly Dictionary<string, KoWorksheet?> _worksheets = new(StringComparer.Ordinal);
    private readonly GDocService _service;

    public KoSpreadsheet(string title, GDocService service)
    {
        sheet = title;
        _service = service;
    }

    /// <summary>The spreadsheet's title.</summary>
    public string sheet { get; }

    /// <summary>The worksheet named <paramref name="name"/>, or null when the service has none of that name.</summary>
    /// <exception cref="SpreadsheetException">The service could not be reached or answered with another error.</exception>
    public KoWorksheet? GetWorksheet(string name)
    {
        if (_worksheets.TryGetValue(name, out var known))
        {
            return known;
        }

        var request = _service.Get(WorksheetUrl(name));
        KoWorksheet? found;
        if (request.Succeeded)
        {
            found = Read(name, request.Text ?? string.Empty);
        }
        else if (request.Status == NotFoundStatus)
        {
            found = null;
        }
        else
        {
            throw new SpreadsheetException("The worksheet " + name + " could not be read: " + request.Error);
        }

        _worksheets[name] = found;
        return found;
    }

    private static KoWorksheet Read(string name, string csv)
    {
        try
        {
            return new KoWorksheet(name, csv);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidDataException or FormatException or ArgumentException)
        {
            throw new SpreadsheetException("The worksheet " + name + " is not readable CSV: " + e.Message);
        }
    }

    private string WorksheetUrl(string name)
        => _service.Params.sheetUrl
            .Replace("{spreadsheet}", Uri.EscapeDataString(sheet), StringComparison.Ordinal)
            .Replace("{worksheet}", Uri.EscapeDataString(name), StringComparison.Ordinal);
}
