namespace Klondike.Player;

/// <summary>
/// One stored value of the settings: its key, how it is read from and written to the manager, the value a missing
/// key reads as (null: the field keeps its initial value) and the range a stored value must lie in.
/// </summary>
public sealed record SettingField(SettingEnum Key, Func<SettingMgr, int> Get, Action<SettingMgr, int> Set, int? Missing, int Min, int Max)
{
    public string Name { get; } = Key.ToString();

    public bool InRange(long value) => value >= Min && value <= Max;
}
