using Raylib_cs;

// rawwindow [WIDTH HEIGHT]: the game's window with nothing in it, opened the way the game opens it, as the
// reference for start-up time and memory. Prints "shown" once the first frame is on the screen, as the game's
// status channel does, and runs
// until the window is closed or the process is ended.
int width = args.Length > 1 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 1280;
int height = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 800;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(width, height, "Klondike Solitaire");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("The window could not be opened.");
    return 1;
}

var felt = new Color(30, 110, 60, 255);
bool shown = false;
while (!Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(felt);
    Raylib.EndDrawing();
    if (!shown)
    {
        // Paced from the second frame on, as the game is: the first line comes right after the first swap.
        shown = true;
        Console.WriteLine("shown");
        Raylib.SetTargetFPS(60);
    }
}

Raylib.CloseWindow();
return 0;
