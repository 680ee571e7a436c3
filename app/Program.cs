/*
 * Starts the program: it turns the command line into options, prepares the status channel, data
 * folder and speech, then opens one scene in a desktop window and runs it. Main goes straight
 * through these stages, and a bad option ends it before a window exists. The gallery, demo and
 * showcase branches only pick a scene builder and a size. The game branch also restores the
 * window's last size and place, and saves them after a normal run.
 */
using Engine;

namespace Klondike.App;

public static class Program
{
    /// <summary>
    /// Gives the process exit code: 0 after a normal run, help or version, 1 when a resource, file
    /// or window fails, 2 when an option cannot be used.
    /// </summary>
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

        if (options.Version)
        {
            Console.WriteLine($"klondike {AppVersion.Text}");
            return 0;
        }

        if (options.StatusFd is int fd)
        {
            try
            {
                // Descriptors 1 and 2 map to the console's writers; on Windows every other number
                // is refused and ends the start with code 2.
                StatusChannel.Output = StatusOutput.Open(fd);
            }
            catch (ArgumentException e)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
        }

        // --data-dir, else the environment variable, else the user's data directory.
        DataFolder.Path = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);

        DesktopSpeech speech;
        try
        {
            speech = DesktopSpeech.Find(options.SpeechCommand, Environment.GetEnvironmentVariable("PATH"));
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        // Declared outside the try and before the host, so speech is disposed last, after the
        // window and after any error line is printed.
        using var voice = speech;
        try
        {
            // Made now, so that a folder that cannot be made ends the start with its one line.
            _ = DataFolder.Path;
            using var host = new DesktopHost { Multisampling = options.Msaa, LastRenderer = WindowSize.RememberedRenderer() };
            // Disposed before the host, so both signals are unhooked while the window they close
            // still exists.
            using var signals = QuitSignals.Install(host.RequestClose);
            bool game = false;
            if (options.Gallery)
            {
                var (w, h) = options.Size ?? (Klondike.Gallery.GalleryScene.WindowWidth, Klondike.Gallery.GalleryScene.WindowHeight);
                host.Open(Klondike.Gallery.GalleryScene.Build, w, h);
            }
            else if (options.FaceSets)
            {
                var (w, h) = options.Size ?? (Klondike.Gallery.GalleryScene.WindowWidth, Klondike.Gallery.GalleryScene.WindowHeight);
                host.Open(Klondike.Gallery.AccessGallery.Build, w, h);
            }
            else if (options.Actions)
            {
                var (w, h) = options.Size ?? (WindowSize.DefaultWidth, WindowSize.DefaultHeight);
                host.Open(Klondike.Showcase.ActionDemo.Build, w, h);
            }
            else if (options.Showcase)
            {
                var (w, h) = options.Size ?? (WindowSize.DefaultWidth, WindowSize.DefaultHeight);
                host.Open(Klondike.Showcase.ShowcaseScene.Build, w, h);
            }
            else
            {
                game = true;
                // Stays null when a size was asked for or none in range was kept, which later
                // tells a first start from a restored one.
                var remembered = options.Size is null ? WindowSize.Remembered() : null;
                var (w, h) = options.Size ?? remembered ?? (WindowSize.DefaultWidth, WindowSize.DefaultHeight);
                host.Caption = () => Klondike.Level.DealNumbers.Caption(Klondike.Level.LevelMgr.current);
                host.Open(scene =>
                {
                    scene.SetService<ISpeech>(speech);
                    var player = Klondike.Scenes.TableScene.Build(scene, options.Ads);
                    WorldRenderer.Ensure(scene).DrawsHidden = options.DrawHidden;
                    if (options.Deal is int deal)
                    {
                        // Needs the table built first; with no current level the asked deal is
                        // skipped silently.
                        Klondike.Level.LevelMgr.current?.DealAtStart(deal);
                    }

                    if (options.Speak)
                    {
                        player.Settings.TurnSpeechOn();
                    }

                    if (options.Settings)
                    {
                        player.Page.Open();
                    }
                }, w, h);
                // First start only: a 1920x1080 monitor turns the default window into 1536x864 at
                // (192, 108).
                if (options.Size is null && remembered is null)
                {
                    WindowSize.SuitScreen();
                }
                else if (WindowSize.RememberedPlace() is { } place)
                {
                    // An asked-for size keeps the remembered position but not the maximised state.
                    WindowPlacement.Restore(place with { Width = w, Height = h, Maximized = place.Maximized && options.Size is null });
                }
            }

            ServicePlacement.Place(host.Scene, options.ExceptionLog, KoKit.ServiceConfig.Current);

            if (options.ScreenshotPath is { } shot)
            {
                // A screenshot run never reaches Remember, so it leaves the player's kept window
                // as it was.
                host.Run(options.ShotAtClose ? null : options.Frames, () => DesktopHost.SaveScreen(shot), atClose: options.ShotAtClose);
                Console.WriteLine($"Saved {Path.GetFullPath(shot)} after {host.Frames} frames.");
            }
            else
            {
                host.Run();
                if (game)
                {
                    // A 1280x800 window maximised at quit is kept as 1280x800 plus the maximised
                    // flag, not at the monitor's size.
                    var keep = host.Placement.ToKeep;
                    WindowSize.Remember(keep.Width, keep.Height, host.Renderer, keep);
                }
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
