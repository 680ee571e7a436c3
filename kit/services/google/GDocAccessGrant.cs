namespace KoKit.GoogleAPI;

public static class GDocAccessGrant
{
    public const string Prompt = "Please visit the URL above to authorize your OAuth request token.  Once that is complete, type in your access code to continue...";

    /// <summary>
    /// The console grant: prints the authorisation URL, reads the access code, exchanges it for tokens and keeps
    /// the refresh token in the user's service configuration (<paramref name="store"/>), which it names instead
    /// of printing the token.
    /// </summary>
    /// <returns>The refresh token.</returns>
    /// <exception cref="SpreadsheetException">The exchange failed.</exception>
    public static string GetRefreshToken(GoogleParams p, TextReader? input = null, TextWriter? output = null, ServiceConfig? store = null, Engine.HttpService? http = null)
    {
        input ??= Console.In;
        output ??= Console.Out;
        store ??= ServiceConfig.Current;

        output.WriteLine(AuthorizationUrl(p));
        output.WriteLine(Prompt);
        string code = (input.ReadLine() ?? string.Empty).Trim();
        string token = GDocService.RequestToken(http ?? Engine.HttpService.Default, p.tokenUrl,
        [
            ("grant_type", "authorization_code"),
            ("code", code),
            ("client_id", p.clientId),
            ("client_secret", p.clientSecret),
            ("redirect_uri", p.redirectUri),
        ], "refresh_token");
        p.refreshToken = token;
        store.Save(ServiceConfig.GoogleRefreshToken, token);
        output.WriteLine("OAuth Refresh Token: ");
        output.WriteLine("kept as " + ServiceConfig.GoogleRefreshToken + " in " + store.FilePath);
        return token;
    }

    public static string AuthorizationUrl(GoogleParams p)
        => p.authUrl + "?response_type=code&access_type=offline"
           + "&client_id=" + Uri.EscapeDataString(p.clientId)
           + "&redirect_uri=" + Uri.EscapeDataString(p.redirectUri)
           + "&scope=" + Uri.EscapeDataString(p.scope);
}
