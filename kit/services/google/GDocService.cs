using System.Text;
using Engine;
using KoKit.Utils;

namespace KoKit.GoogleAPI;

/// <summary>
/// The authorised connection to the spreadsheet service: blocking requests through the engine's HTTP client,
/// signed with the access token when there is one. Error messages name the status, never a credential.
/// </summary>
public sealed class GDocService
{
    public const string ApplicationName = "DocReader";

    private readonly HttpService _http;
    private readonly string? _accessToken;

    public GDocService(GoogleParams p, HttpService http, string? accessToken)
    {
        Params = p;
        _http = http;
        _accessToken = accessToken;
    }

    public GoogleParams Params { get; }

    public bool IsAuthorised => !string.IsNullOrEmpty(_accessToken);

    /// <summary>Posts a form and returns the "name" member of the JSON answer.</summary>
    /// <exception cref="SpreadsheetException">No answer, an error status, or no such member.</exception>
    public static string RequestToken(HttpService http, string url, IEnumerable<(string Key, string Value)> form, string name)
    {
        string body = string.Join("&", form.Select(static f => f.Key + "=" + Uri.EscapeDataString(f.Value ?? string.Empty)));
        var request = Finish(http.Post(url, Encoding.UTF8.GetBytes(body), new Dictionary<string, string>
        {
            ["Content-Type"] = "application/x-www-form-urlencoded",
            ["User-Agent"] = ApplicationName,
        }));
        if (!request.Succeeded)
        {
            throw new SpreadsheetException("The token request failed: " + request.Error);
        }

        if (KoJSON.Deserialize(request.Text) is KoJSONObject { isDict: true } answer && answer.Get(name)?.o is string token && token.Length > 0)
        {
            return token;
        }

        throw new SpreadsheetException("The token answer holds no " + name + ".");
    }

    /// <summary>Gets a URL and waits for the answer.</summary>
    public HttpRequest Get(string url)
    {
        var headers = new Dictionary<string, string> { ["User-Agent"] = ApplicationName };
        if (IsAuthorised)
        {
            headers["Authorization"] = "Bearer " + _accessToken;
        }

        return Finish(_http.Get(url, headers));
    }

    private static HttpRequest Finish(HttpRequest request)
    {
        request.Completion.Wait();
        return request;
    }
}
