namespace KoKit;

public enum DeviceIDType
{
    /// <summary>The identifier the engine gives the installation.</summary>
    EngineID = 0,
    IDFA = 1,
    IDFV = 2,

    /// <summary>A platform advertising identifier.</summary>
    AAID = 3,
}
