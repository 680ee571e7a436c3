/*
 * Reads worksheets through GDocHelper from a loopback server that plays both the token and the
 * sheet service. GetSpreadsheet trades the refresh token for an access token, and GetWorksheet
 * must then present it as a bearer header before Answer hands out any CSV. Levels goes through
 * this whole path on each call, and SheetRequests counts the sheet requests to show what is
 * remembered. The hostile cases put a RawServer in place of the sheet service, and the grant test
 * runs the console dialogue with text readers and writers.
 */
using System.Globalization;
using System.Web;
using Engine;
using Kit.Tests.Actions;
using KoKit;
using KoKit.GoogleAPI;

namespace Kit.Tests.Services;

/// <summary>Worksheets read from a server on 127.0.0.1 that hands out tokens and CSV sheets.</summary>
public sealed class SpreadsheetTests : IDisposable
{
    /// <summary>
    /// The header is row 1, so "alpha" is in A2. The data holds a number with letters after it, the
    /// largest ulong, a quoted comma, and a last row of empty cells that counts as a row though its
    /// cells do not count as present.
    /// </summary>
    private const string Csv = "name,count,rate,big\nalpha,12abc,2.5,18446744073709551615\n\"b, quoted\",-7,-0.25,x\n,,,\n";

    private readonly HttpService _http = new(timeout: TimeSpan.FromSeconds(5));
    private readonly TestServer _server;

    public SpreadsheetTests()
    {
        Log.Output = null;
        _server = TestServer.Start(Answer);
    }

    public void Dispose()
    {
        _server.Dispose();
        _http.Dispose();
    }

    /// <summary>
    /// A token request with an unknown grant type matches neither guarded case and ends in the
    /// default 404.
    /// </summary>
    private static (int, string) Answer(TestServer.Request r)
    {
        var form = HttpUtility.ParseQueryString(r.Body);
        switch (r.Path)
        {
            case "/token" when form["grant_type"] == "refresh_token":
                return form["refresh_token"] == "refresh-1" && form["client_secret"] == "secret-1"
                    ? (200, "{\"access_token\":\"access-1\",\"expires_in\":3600}")
                    : (401, "{\"error\":\"invalid_grant\"}");
            case "/token" when form["grant_type"] == "authorization_code":
                return form["code"] == "code-1" ? (200, "{\"access_token\":\"a\",\"refresh_token\":\"refresh-new\"}") : (400, "{}");
            case "/sheets":
                var q = HttpUtility.ParseQueryString(r.Query);
                // Checked before the sheet is looked up, so a wrong token gives 403 even for a
                // sheet that does not exist.
                if (r.Headers.GetValueOrDefault("Authorization") != "Bearer access-1")
                {
                    return (403, "no");
                }

                // The query is already decoded here, so matching "Game Config" also shows that the
                // space survived its way through the address.
                return (q["doc"], q["tab"]) switch
                {
                    ("Game Config", "Levels") => (200, Csv),
                    ("Game Config", "Broken") => (500, "oops"),
                    _ => (404, "no such sheet"),
                };
            default:
                return (404, "");
        }
    }

    /// <summary>
    /// The braces in sheetUrl are placeholders that the reader fills in, not C# interpolation: that
    /// literal has no dollar sign.
    /// </summary>
    private GoogleParams Params(string refreshToken = "refresh-1") => new()
    {
        clientId = "client-1",
        clientSecret = "secret-1",
        refreshToken = refreshToken,
        tokenUrl = _server.Url + "token",
        sheetUrl = _server.Url + "sheets?doc={spreadsheet}&tab={worksheet}",
    };

    private KoWorksheet Levels() => GDocHelper.GetSpreadsheet("Game Config", Params(), _http).GetWorksheet("Levels")!;

    private int SheetRequests => _server.Requests.Count(r => r.Path == "/sheets");

    /// <summary>
    /// Rows and columns count from 1, so (2, 3), "C2", "c2" and "R2C3" are the same cell, 2.5.
    /// </summary>
    [Fact]
    public void CellsAreAddressedByRowAndColumnOrA1InAnyCase()
    {
        var sheet = Levels();

        Assert.Equal(4u, sheet.RowCount);
        Assert.Equal("12abc", sheet.GetStringValue("B2"));
        Assert.Equal("2.5", sheet.GetStringValue(2, 3));
        Assert.Equal(sheet.GetCell(2, 3), sheet.GetCell("C2"));
        Assert.Equal(sheet.GetCell(2, 3), sheet.GetCell("c2"));
        Assert.Equal(sheet.GetCell(2, 3), sheet.GetCell("R2C3"));
        Assert.Equal("b, quoted", sheet.GetStringValue("A3"));
        Assert.True(sheet.HasCell("B2"));
        Assert.True(sheet.HasCell(2, 2));
        // Row 4 exists and is counted, but its cells are empty, and an empty cell is reported as
        // not there.
        Assert.False(sheet.HasCell("A4"));
        Assert.False(sheet.HasCell(4, 1));
        // All the reads above were served from one download.
        Assert.Equal(1, SheetRequests);
    }

    [Fact]
    public void MissingAndBadCellsReadAsZeroWithALogLine()
    {
        var sheet = Levels();
        using var log = new LogLines();

        // The whole cell must be a number: "12abc" gives 0, not 12.
        Assert.Equal(0, sheet.GetIntValue(2, 2));
        Assert.Equal(0UL, sheet.GetULongtValue("D3"));
        Assert.Equal(0f, sheet.GetFloatValue("a2"));
        Assert.Equal(0, sheet.GetIntValue(9, 9));
        Assert.Equal("", sheet.GetStringValue("Z9"));

        // Each line names the cell the way the caller did, "2,2" or "a2", and tells a bad value
        // from a missing cell.
        Assert.Equal(
        [
            "Cannot parse int value (12abc) at 2,2 of sheet Levels!",
            "Cannot parse ulong value (x) at D3 of sheet Levels!",
            "Cannot parse float value (alpha) at a2 of sheet Levels!",
            "Cannot find cell at 9,9 of sheet Levels!",
            "Cannot find cell at Z9 of sheet Levels!",
        ], log.Lines.Select(l => l.Message));
    }

    public static TheoryData<string> Cultures => new() { "invariant", "german" };

    /// <summary>
    /// If parsing followed the current culture, the dot in "2.5" would be a group separator under
    /// the German rules and the cell could read as 25.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cultures))]
    public void NumbersReadTheSameInEveryCulture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        if (culture == "german")
        {
            // German number rules, built by hand: the machine may carry no culture data.
            var german = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            german.NumberFormat.NumberDecimalSeparator = ",";
            german.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = german;
        }

        try
        {
            var sheet = Levels();
            Assert.Equal(2.5f, sheet.GetFloatValue(2, 3));
            Assert.Equal(-0.25f, sheet.GetFloatValue("C3"));
            Assert.Equal(-7, sheet.GetIntValue("B3"));
            Assert.Equal(ulong.MaxValue, sheet.GetULongtValue(2, 4));
        }
        finally
        {
            // Put back even when an assert fails, so the changed culture does not leak into later
            // work on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void UnknownWorksheetIsNoneAndAskedForOnce()
    {
        var book = GDocHelper.GetSpreadsheet("Game Config", Params(), _http);

        Assert.Null(book.GetWorksheet("Nothing"));
        Assert.Null(book.GetWorksheet("Nothing"));
        Assert.Same(book.GetWorksheet("Levels"), book.GetWorksheet("Levels"));
        // One request for "Nothing" and one for "Levels": a missing sheet is remembered just like
        // one that was found.
        Assert.Equal(2, SheetRequests);
    }

    [Fact]
    public void FailuresReachTheCallerWithoutTheSecrets()
    {
        // Thrown by GetSpreadsheet itself, so a refused token shows before any worksheet is asked
        // for.
        var refused = Assert.Throws<SpreadsheetException>(() => GDocHelper.GetSpreadsheet("Game Config", Params("stale"), _http));
        Assert.Contains("401", refused.Message);
        Assert.DoesNotContain("secret-1", refused.Message);
        Assert.DoesNotContain("stale", refused.Message);

        var book = GDocHelper.GetSpreadsheet("Game Config", Params(), _http);
        Assert.Throws<SpreadsheetException>(() => book.GetWorksheet("Broken"));
        // Asked twice on purpose: a server error must not be remembered as a missing sheet, which
        // would give null the second time.
        Assert.Throws<SpreadsheetException>(() => book.GetWorksheet("Broken"));

        var dead = Params();
        // Nobody listens there, so the connection is refused and there is no status to report; the
        // caller still gets the same exception type.
        dead.tokenUrl = $"http://127.0.0.1:{TestServer.FreePort()}/token";
        Assert.Throws<SpreadsheetException>(() => GDocHelper.GetSpreadsheet("Game Config", dead, _http));
    }

    /// <summary>A sheet server that never answers, answers with 100 MB, or with a CSV its reader refuses.</summary>
    [Theory]
    [InlineData("silent", "did not answer")]
    [InlineData("huge", "longer than")]
    [InlineData("unreadable", "not readable CSV")]
    public void AHostileSheetServerGivesTheReadersOwnErrorInTheTimeTheCallerSet(string kind, string message)
    {
        using var server = RawServer.Start(async (r, s, stream, token) =>
        {
            switch (kind)
            {
                case "silent":
                    // Holds the connection open without a byte until the client leaves or the
                    // server's time is up.
                    await Task.Delay(Timeout.Infinite, token);
                    break;
                case "huge":
                    await s.Send(stream, $"HTTP/1.1 200 OK\r\nContent-Length: {100 << 20}\r\n\r\n", token);
                    var block = new byte[1 << 16];
                    // 100 << 4 is 1600 blocks of 65536 bytes, which makes 104857600, exactly the
                    // 100 << 20 announced in the header.
                    for (int i = 0; i < 100 << 4; i++)
                    {
                        await s.Send(stream, block, token);
                    }

                    break;
                default:
                    // One row longer than the CSV reader takes, within a bound the caller chose.
                    await s.Reply(stream, 200, "a," + new string('x', 20 << 20), token);
                    break;
            }
        });
        // The bound of 32 MiB lets the 20 MiB row of the unreadable case through to the CSV
        // reader, while the 100 MiB answer still exceeds it.
        using var http = new HttpService(timeout: TimeSpan.FromSeconds(30), maxBodyBytes: 32 << 20);
        // The token service would refuse an empty refresh token with 401, yet GetSpreadsheet does
        // not throw below, so the error under test comes from the sheet request.
        var p = Params("");
        p.sheetUrl = server.Url + "sheets?doc={spreadsheet}&tab={worksheet}";
        // The silent server meets the caller's short wait; the others have time to send all they send.
        var book = GDocHelper.GetSpreadsheet("Game Config", p, http, timeout: TimeSpan.FromSeconds(kind == "silent" ? 1 : 60));

        var e = Assert.Throws<SpreadsheetException>(() => book.GetWorksheet("Levels"));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ConsoleGrantKeepsTheRefreshTokenInTheUserFileAndNeverPrintsIt()
    {
        string file = Path.Combine(Path.GetTempPath(), $"klondike-services-{Guid.NewGuid():N}.json");
        try
        {
            var store = new ServiceConfig(_ => null, file);
            var p = Params("");
            p.authUrl = "https://accounts.example/auth";
            p.redirectUri = "urn:ietf:wg:oauth:2.0:oob";
            p.scope = "sheets read";
            var output = new StringWriter();

            // The reader stands for the user typing the code, which the server accepts only as
            // "code-1".
            string token = GDocAccessGrant.GetRefreshToken(p, new StringReader("code-1\n"), output, store, _http);

            Assert.Equal("refresh-new", token);
            // A new instance reads the file, so this proves that the token was written and not
            // merely held in memory.
            Assert.Equal("refresh-new", new ServiceConfig(_ => null, file).Get(ServiceConfig.GoogleRefreshToken));
            string printed = output.ToString();
            // The values are percent-encoded, a colon as %3A and a space as %20 rather than a plus
            // sign, and the order of the parameters is pinned too.
            Assert.Contains("https://accounts.example/auth?response_type=code&access_type=offline&client_id=client-1&redirect_uri=urn%3Aietf%3Awg%3Aoauth%3A2.0%3Aoob&scope=sheets%20read", printed);
            Assert.Contains(GDocAccessGrant.Prompt, printed);
            Assert.Contains("OAuth Refresh Token: ", printed);
            // The label is printed, but the token itself must be taken from the file or the return
            // value.
            Assert.DoesNotContain("refresh-new", printed);
            Assert.DoesNotContain("secret-1", printed);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
