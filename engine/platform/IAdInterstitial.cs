namespace Engine;

/// <summary>A full-screen advertisement: load it, test that it is ready, show it once.</summary>
public interface IAdInterstitial
{
    string UnitId { get; }

    /// <summary>Loaded and not shown yet.</summary>
    bool IsLoaded { get; }

    bool IsShowing { get; }

    /// <summary>(event name, message); see <see cref="AdEvents"/>.</summary>
    event Action<string, string>? AdEvent;

    void Load();

    /// <summary>Shows the loaded advertisement; does nothing when none is loaded.</summary>
    void Show();
}
