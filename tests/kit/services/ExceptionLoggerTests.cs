/*
 * Tests `ExceptionLogger`, a component that writes errors and exceptions from the engine's log
 * into a text file in the host's data folder. `Started` creates a host and the logger and runs one
 * frame, because the logger writes nothing before it has started. Tests then log messages or let a
 * component fail, and read the file through `Read` while the logger still has it open. Hosts are
 * collected in `_hosts` and quit in `Dispose`.
 */
using Engine;
using Kit.Tests.Actions;

namespace Kit.Tests.Services;

public sealed class ExceptionLoggerTests : IDisposable
{
    private readonly List<HeadlessHost> _hosts = new();

    public ExceptionLoggerTests() => Log.Output = null;

    // Quitting destroys the loggers, so none stays subscribed to the log after its test.
    public void Dispose() => _hosts.ForEach(h => h.Quit());

    private sealed class FailingHook : Component
    {
        protected override void Update() => throw new InvalidOperationException("bad frame");
    }

    /// <summary>Logs an error itself while it writes, then fails, as a full disk might.</summary>
    private sealed class BrokenWriter : TextWriter
    {
        /// <summary>
        /// Counts the attempts: a logger that wrote the error raised inside `Write` would come back
        /// here and push this above 1.
        /// </summary>
        public int Writes;

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void Write(string? value)
        {
            Writes++;
            Log.Error("while writing");
            throw new IOException("disk full");
        }
    }

    private HeadlessHost Host(string? folder = null)
    {
        // With rethrowing off, an exception in a component reaches the log instead of ending the
        // test.
        var host = new HeadlessHost(dataFolder: folder) { RethrowExceptions = false };
        _hosts.Add(host);
        return host;
    }

    private (HeadlessHost Host, ExceptionLogger Logger) Started(string? folder = null)
    {
        var host = Host(folder);
        var logger = new SceneObject("log").AddComponent<ExceptionLogger>();
        // The frame starts the logger, after which the log file exists and is empty.
        host.Step();
        return (host, logger);
    }

    private static string Read(string path)
    {
        // The logger holds the file open for writing, so the reader must allow sharing for
        // writing; `File.ReadAllText` shares for reading alone and could be refused.
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(f).ReadToEnd();
    }

    [Fact]
    public void ErrorsAndFrameExceptionsAreWrittenAtOnceAndWarningsAreNot()
    {
        var (host, logger) = Started();
        string path = host.DataFolderPath + "/exceptionLog.txt";
        Assert.Equal("", Read(path));

        Log.Warning("just a warning");
        Log.Info("just a line");
        Log.Error("the deck is short");
        // Read without a frame in between, which proves that the entry was flushed at once.
        string afterError = Read(path);

        new SceneObject("bad").AddComponent<FailingHook>();
        host.Step();
        // The hook fails again in the next frame, but a disabled logger writes nothing, so the
        // total stays at two entries.
        logger.Enabled = false;
        host.Step();
        string text = Read(path);

        Assert.StartsWith("Logged at: ", afterError);
        Assert.Contains(" - Log Desc: the deck is short -Trace: ", afterError);
        Assert.EndsWith(" - Type: Error" + Environment.NewLine, afterError);
        Assert.Contains(nameof(ErrorsAndFrameExceptionsAreWrittenAtOnceAndWarningsAreNot), afterError);

        // Cutting off the length of the first entry leaves the text added by the failing frame.
        string second = text[afterError.Length..];
        Assert.StartsWith("Logged at: ", second);
        Assert.Contains(" - Log Desc: InvalidOperationException: bad frame -Trace: ", second);
        Assert.Contains(nameof(FailingHook), second);
        Assert.EndsWith(" - Type: Exception" + Environment.NewLine, second);

        Assert.DoesNotContain("warning", text);
        Assert.DoesNotContain("just a line", text);
        Assert.Equal(2, System.Text.RegularExpressions.Regex.Matches(text, "Logged at: ").Count);
    }

    [Fact]
    public void NewRunStartsAnEmptyLogAndKeepsThePreviousOneBesideIt()
    {
        var (host, first) = Started();
        Log.Error("first run");
        host.Quit();

        // Reusing the folder makes this the second run over the same files: the old log moves to
        // the previous name before a new one begins.
        var (_, second) = Started(host.DataFolderPath);
        Log.Error("second run");

        Assert.Contains("first run", Read(host.DataFolderPath + "/exceptionLog.previous.txt"));
        string now = Read(host.DataFolderPath + "/exceptionLog.txt");
        Assert.Contains("second run", now);
        Assert.DoesNotContain("first run", now);
    }

    [Fact]
    public void MessageBeforeStartIsNotWritten()
    {
        var host = Host();
        new SceneObject("log").AddComponent<ExceptionLogger>();
        Log.Error("too early");
        host.Step();
        Log.Error("in time");

        string text = Read(host.DataFolderPath + "/exceptionLog.txt");
        Assert.DoesNotContain("too early", text);
        Assert.Contains("in time", text);
    }

    [Fact]
    public void FailedWriteStopsTheLogWithoutLoggingIntoItself()
    {
        var (_, logger) = Started();
        var broken = new BrokenWriter();
        // Replacing the writer makes the next error fail inside the logger. The logger must then
        // clear `SW` and give one warning; the second error finds no writer, so the count of
        // writes stays at 1.
        logger.SW = broken;
        using var log = new LogLines();

        Log.Error("first");
        Log.Error("second");

        Assert.Equal(1, broken.Writes);
        Assert.Null(logger.SW);
        var warnings = log.Lines.Where(l => l.Type == LogType.Warning).Select(l => l.Message).ToList();
        Assert.Equal(["ExceptionLogger\tthe log file could not be written, logging stopped: disk full"], warnings);
    }
}
