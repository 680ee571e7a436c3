namespace Engine;

/// <summary>
/// The desktop's advertising service: nothing is fetched or drawn. Advertisements load after
/// <see cref="LoadDelay"/> seconds of game time and an interstitial closes <see cref="ShowDuration"/>
/// seconds after it was shown; each step is a log line.
/// </summary>
public sealed class SimulatedAdService : IAdService
{
    public const string LogTag = "SimulatedAdService\t";

    public SimulatedAdService(Scene scene) => Scene = scene ?? throw new ArgumentNullException(nameof(scene));

    public Scene Scene { get; }

    public float LoadDelay { get; set; } = 1f;

    public float ShowDuration { get; set; } = 1f;

    public bool IsInitialized { get; private set; }

    public void Initialize(string appId)
    {
        IsInitialized = true;
        Log.Info($"{LogTag}Initialize\t{appId}");
    }

    public IAdBanner CreateBanner(string unitId, AdPosition position) => new SimulatedBanner(this, unitId, position);

    public IAdInterstitial CreateInterstitial(string unitId) => new SimulatedInterstitial(this, unitId);
}
