using Engine;

namespace Klondike.Player;

/// <summary>
/// The date and time the challenge calendar sees: the local clock unless a test or host registers its
/// own as a service of the scene.
/// </summary>
public sealed class DateSource
{
    public DateSource(Func<DateTime> now) => Now = now ?? throw new ArgumentNullException(nameof(now));

    public Func<DateTime> Now { get; set; }

    public DateTime Today => Now().Date;

    /// <summary>The scene's date source, the local clock when none was registered.</summary>
    public static DateSource Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var source = scene.GetService<DateSource>();
        if (source is null)
        {
            source = new DateSource(() => DateTime.Now);
            scene.SetService(source);
        }

        return source;
    }
}
