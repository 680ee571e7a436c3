using Engine;

namespace Klondike.App;

public static class Program
{
    /// <summary>Where the data folder override reaches the platform layer.</summary>
    public const string DataDirVariable = "KLONDIKE_DATA_DIR";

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

        if (options.DataDir is not null)
        {
            Environment.SetEnvironmentVariable(DataDirVariable, Path.GetFullPath(options.DataDir));
        }

        try
        {
            using var host = new DesktopHost();
            if (options.Gallery)
            {
                host.Open(Klondike.Gallery.GalleryScene.Build, Klondike.Gallery.GalleryScene.WindowWidth, Klondike.Gallery.GalleryScene.WindowHeight);
            }
            else
            {
                host.Open(Klondike.Showcase.ShowcaseScene.Build);
            }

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
