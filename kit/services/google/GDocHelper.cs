using Engine;

namespace KoKit.GoogleAPI;

public static class GDocHelper
{
    /// <summary>Authorises and opens the spreadsheet titled <paramref name="title"/>; its worksheets are read on demand.</summary>
    /// <exception cref="SpreadsheetException">The authorisation failed.</exception>
    /// <param name="timeout">How long each request is waited for; <see cref="GDocService.DefaultTimeout"/> by default.</param>
    public static KoSpreadsheet GetSpreadsheet(string title, GoogleParams p, HttpService? http = null, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(title);
        if (string.IsNullOrEmpty(p.sheetUrl))
        {
            throw new SpreadsheetException("No sheet URL is configured.");
        }

        return new KoSpreadsheet(title, GetService(p, http, timeout));
    }

    /// <summary>Exchanges the refresh token for an access token; without a refresh token the service reads unauthorised.</summary>
    /// <exception cref="SpreadsheetException">The exchange failed.</exception>
    public static GDocService GetService(GoogleParams p, HttpService? http = null, TimeSpan? timeout = null)
    {
        http ??= HttpService.Default;
        if (string.IsNullOrEmpty(p.refreshToken))
        {
            return new GDocService(p, http, null, timeout);
        }

        string token = GDocService.RequestToken(http, p.tokenUrl,
        [
            ("grant_type", "refresh_token"),
            ("refresh_token", p.refreshToken),
            ("client_id", p.clientId),
            ("client_secret", p.clientSecret),
        ], "access_token", timeout);
        return new GDocService(p, http, token, timeout);
    }
}
