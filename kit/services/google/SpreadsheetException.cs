namespace KoKit.GoogleAPI;

/// <summary>The spreadsheet service could not be reached, refused the authorisation or answered with an error.</summary>
public sealed class SpreadsheetException(string message) : Exception(message);
