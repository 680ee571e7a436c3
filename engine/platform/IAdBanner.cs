namespace Engine;

/// <summary>A banner advertisement.</summary>
public interface IAdBanner
{
    string UnitId { get; }
    AdPosition Position { get; }
    bool IsLoaded { get; }
    bool IsVisible { get; }

    /// <summary>(event name, message); see <see cref="AdEvents"/>.</summary>
    event Action<string, string>? AdEvent;

    /// <summary>Asks for an advertisement; it shows once loaded if the banner is visible.</summary>
    void Load();

    void Show();

    void Hide();
}
