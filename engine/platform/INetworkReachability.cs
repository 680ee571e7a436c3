namespace Engine;

/// <summary>Whether the device can reach a network at all (not whether a given service answers).</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}
