using System.Diagnostics;

namespace KoKit.Utils;

/// <summary>
/// Where the library's developer messages go. Trace output until the host points it at the
/// engine's log.
/// </summary>
public static class KitLog
{
    public static Action<string> Warning { get; set; } = message => Trace.TraceWarning(message);
}
