using Engine;
using KoKit;

namespace Klondike.App;

/// <summary>
/// The library's services the program puts into its scene: the local exception log (unless turned off),
/// and the tracker and the cheat panel only when their endpoint is configured, so that a player's game
/// sends nothing by itself.
/// </summary>
public static class ServicePlacement
{
    public static void Place(Scene scene, bool exceptionLog, ServiceConfig config)
    {
        if (exceptionLog)
        {
            new SceneObject(scene, nameof(ExceptionLogger)).AddComponent<ExceptionLogger>();
        }

        if (config.Has(ServiceConfig.TrackerUrl))
        {
            new SceneObject(scene, nameof(KoTracker)).AddComponent<KoTracker>();
        }

        if (config.Has(ServiceConfig.CheatUrl))
        {
            var cheat = new SceneObject(scene, nameof(KoCheat));
            var panel = cheat.AddComponent<KoCheat>();
            cheat.AddComponent<KoCheatView>();
            if (config.Has(ServiceConfig.CheatUserId))
            {
                panel.UserId = config.Get(ServiceConfig.CheatUserId);
            }
        }
    }
}
