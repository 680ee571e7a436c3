using Engine;
using KoKit.Utils;

/// <summary>
/// Appends every error and exception the engine logs to <see cref="LogFileName"/> in the data folder, one
/// entry a line, each line written out and flushed at once. The previous run's log is kept beside it as
/// <see cref="PreviousFileName"/>. A write that fails closes the file: the logger stops rather than log its
/// own failure into itself.
/// </summary>
public class ExceptionLogger : Component
{
    public string LogFileName = "exceptionLog.txt";
    public TextWriter? SW;

    private readonly object _gate = new();
    private bool _writing;

    /// <summary>Where the previous run's log goes: "exceptionLog.previous.txt" for the default name.</summary>
    public string PreviousFileName => Path.GetFileNameWithoutExtension(LogFileName) + ".previous" + Path.GetExtension(LogFileName);

    public string LogPath => DataFolder.Path + "/" + LogFileName;

    /// <summary>One entry: time, message, stack trace and kind.</summary>
    public static string FormatLine(DateTime localTime, string message, string stackTrace, LogType type)
        => "Logged at: " + localTime + " - Log Desc: " + message + " -Trace: " + stackTrace + " - Type: " + type;

    protected override void OnEnable() => Log.MessageLogged += HandleLog;

    protected override void OnDisable() => Log.MessageLogged -= HandleLog;

    protected override void Start()
    {
        string path = LogPath;
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, DataFolder.Path + "/" + PreviousFileName, overwrite: true);
            }

            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            lock (_gate)
            {
                SW = new StreamWriter(stream, FileUtil.utf8NoBOM);
            }

            Log.Info("ExceptionLogger\terrors are written to " + Path.GetFullPath(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("ExceptionLogger\tthe log file could not be opened: " + e.Message);
        }
    }

    protected override void OnDestroy() => Close();

    private void HandleLog(string message, string stackTrace, LogType type)
    {
        if (type is not (LogType.Error or LogType.Exception))
        {
            return;
        }

        string? failure = null;
        lock (_gate)
        {
            if (_writing || SW is null)
            {
                return;
            }

            _writing = true;
            try
            {
                SW.Write(FormatLine(DateTime.Now, message, stackTrace, type) + SW.NewLine);
                SW.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                failure = e.Message;
                CloseLocked();
            }
            finally
            {
                _writing = false;
            }
        }

        if (failure is not null)
        {
            Log.Warning("ExceptionLogger\tthe log file could not be written, logging stopped: " + failure);
        }
    }

    private void Close()
    {
        lock (_gate)
        {
            CloseLocked();
        }
    }

    private void CloseLocked()
    {
        var writer = SW;
        SW = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The file is given up either way.
        }
    }
}
