using Engine;

namespace Klondike.App;

public static class Program
{
    public static int Main(string[] args)
    {
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }

        // --data-dir, else the environment variable, else the user's data directory.
        DataFolder.Path = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);

        try
        {
            using var host = new DesktopHost();
            if (options.Gallery)
            {
                host.Open(Klondike.Gallery.GalleryScene.Build, Klondike.Gallery.GalleryScene.WindowWidth, Klondike.Gallery.GalleryScene.WindowHeight);
            }
            else if (options.Actions)
            {
                host.Open(Klondike.Showcase.ActionDemo.Build);
            }
            else
            {
                host.Open(scene =>
                {
                    Klondike.Showcase.ShowcaseScene.Build(scene);
                    var player = Klondike.PlayerScene.Build(scene, ads: options.Ads);
                    if (options.Settings)
                    {
                        player.Page.Open();
                    }
                });
            }

            ServicePlacement.Place(host.Scene, options.ExceptionLog, KoKit.ServiceConfig.Current);

            if (options.ScreenshotPath is { } shot)
            {
                host.Run(options.Frames, () => DesktopHost.SaveScreen(shot));
                Console.WriteLine($"Saved {Path.GetFullPath(shot)} after {host.Frames} frames.");
            }
            else
            {
                host.Run();
            }

            return 0;
        }
        catch (ResourceException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or WindowUnavailableException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
