namespace Engine;

/// <summary>A reachability answer set by hand, for tests and for forcing offline play.</summary>
public sealed class FixedReachability(bool reachable) : INetworkReachability
{
    public bool IsReachable { get; set; } = reachable;
}
