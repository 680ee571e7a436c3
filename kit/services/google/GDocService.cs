using System.Text;
using Engine;
using KoKit.Utils;

namespace KoKit.GoogleAPI;

/// <summary>
/// The authorised connection to the spreadsheet service: blocking requests through the engine's HTTP client,
/// signed with the access token when there is one, each waited for at most <see cref="Timeout"/>. Error messages
/// name the status, never a credential.
/// </summary>
public sealed class GDocService
{
    public const string ApplicationName = "DocReader";

    /// <summary>How long a caller waits for an answer by default.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly HttpService _http;
    private readonly string? _accessToken;

    public GDocService(GoogleParams p, HttpService http, string? accessToken, TimeSpan? timeout = null)
    {
        Params = p;
        _http = http;
        _accessToken = accessToken;
        Timeout = timeout ?? DefaultTimeout;
    }

    /// <summary>How long each request is waited for; a request that takes longer fails with a <see cref="SpreadsheetException"/>.</summary>
    public TimeSpan Timeout { get; }

    public GoogleParams Params { get; }

    public bool IsAuthorised => !string.IsNullOrEmpty(_accessToken);

    /// <summary>Posts a form and returns the "name" member of the JSON answer.</summary>
    /// <exception cref="SpreadsheetException">No answer, an error status, or no such member.</exception>
    public static string RequestToken(HttpService http, string url, IEnumerable<(string Key, string Value)> form, string name, TimeSpan? timeout = null)
    {
        string body = string.Join("&", form.Select(static f => f.Key + "=" + Uri.EscapeDataString(f.Value ?? string.Empty)));
        var request = Finish(http.Post(url, Encoding.UTF8.GetBytes(body), new Dictionary<string, string>
        {
            ["Content-Type"] = "application/x-www-form-urlencoded",
            ["User-Agent"] = ApplicationName,
        }), timeout ?? DefaultTimeout);
        if (!request.Succeeded)
        {
            throw new SpreadsheetException("The token request failed: " + request.Error);
        }

        KoJSONObject? answer;
        try
        {
            answer = KoJSON.Deserialize(request.Text) as KoJSONObject;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new SpreadsheetException("The token answer is not JSON: " + e.Message);
        }

        if (answer is { isDict: true } && answer.Get(name)?.o is string token && token.Length > 0)
        {
            return token;
        }

        throw new SpreadsheetException("The token answer holds no " + name + ".");
    }

    /// <summary>Gets a URL and waits for the answer.</summary>
    /// <exception cref="SpreadsheetException">No answer came within <see cref="Timeout"/>.</exception>
    public HttpRequest Get(string url)
    {
        var headers = new Dictionary<string, string> { ["User-Agent"] = ApplicationName };
        if (IsAuthorised)
        {
            headers["Authorization"] = "Bearer " + _accessToken;
        }

        return Finish(_http.Get(url, headers), Timeout);
    }

    private static HttpRequest Finish(HttpRequest request, TimeSpan timeout)
    {
        if (!request.Completion.Wait(timeout))
        {
            throw new SpreadsheetException($"The spreadsheet service did not answer within {timeout.TotalSeconds:0.#} s.");
        }

        return request;
    }
}
