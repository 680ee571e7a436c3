namespace KoKit.GoogleAPI;

/// <summary>
/// The OAuth 2.0 client's credentials and grant, and where the sheets are read. <see cref="sheetUrl"/> is a
/// URL with "{spreadsheet}" and "{worksheet}" in it (for example a published sheet's CSV export), each
/// replaced by the escaped title. A client without a refresh token reads without authorisation.
/// </summary>
public sealed class GoogleParams
{
    public string clientId = string.Empty;
    public string clientSecret = string.Empty;
    public string refreshToken = string.Empty;
    public string scope = string.Empty;
    public string redirectUri = string.Empty;

    /// <summary>Where the developer grants access (the console flow prints it with the query).</summary>
    public string authUrl = string.Empty;

    /// <summary>Where a code or a refresh token is exchanged for tokens.</summary>
    public string tokenUrl = string.Empty;

    public string sheetUrl = string.Empty;

    /// <summary>The parameters set in the service configuration.</summary>
    public static GoogleParams FromConfig(ServiceConfig config) => new()
    {
        clientId = config.Get(ServiceConfig.GoogleClientId),
        clientSecret = config.Get(ServiceConfig.GoogleClientSecret),
        refreshToken = config.Get(ServiceConfig.GoogleRefreshToken),
        scope = config.Get(ServiceConfig.GoogleScope),
        redirectUri = config.Get(ServiceConfig.GoogleRedirectUri),
        authUrl = config.Get(ServiceConfig.GoogleAuthUrl),
        tokenUrl = config.Get(ServiceConfig.GoogleTokenUrl),
        sheetUrl = config.Get(ServiceConfig.SheetUrl),
    };
}
