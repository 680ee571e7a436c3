/*
 * Turns the command line into one object holding a value for each option, and holds the help text.
 * Parse goes over the arguments twice: the first pass cuts "--option=value" into two entries, the
 * second matches each entry and sets the property that belongs to it. Options that take a value
 * fetch it through Value, which moves the loop's index past it, and numbers and sizes are
 * range-checked on the spot. The first bad argument throws, so a caller gets a complete object or
 * none. The setters are private, so the result does not change after Parse; acting on the options
 * is left to its reader.
 */
namespace Klondike.App;

/// <summary>The program's command line.</summary>
public sealed class AppOptions
{
    /// <summary>
    /// A constant typed by hand: nothing ties it to the switch in Parse, so an option added,
    /// renamed or given another default there has to be changed here too. The default of 60 frames,
    /// for instance, stands both here and in the initialiser of Frames. The indentation of the
    /// closing quotes is stripped from each line, so text must not start further left than they do.
    /// </summary>
    public const string Usage = """
        Klondike Solitaire

        Usage: klondike [options]

          --help              show this help and exit
          --version           print the version and exit
          --data-dir DIR      keep settings, statistics and the saved game in DIR (the data folder; without this
                              option, $KLONDIKE_DATA_DIR, else $XDG_DATA_HOME/KlondikeSolitaire, else
                              ~/.local/share/KlondikeSolitaire)
          --screenshot FILE   save a PNG picture of the window to FILE, then exit
          --frames N          frames to run before the screenshot (default 60); "close": until the window is
                              asked to close (close button, Alt+F4, SIGTERM, SIGINT), then the last frame is saved
          --size WxH          open the window at W × H pixels (for example 1920x1080)
          --msaa MODE         multisampling: auto (the default: on with a hardware OpenGL driver only), on or off
          --gallery           show every card, table and interface picture instead of the table
          --face-sets         show the four-colour, high-contrast and large-print card faces instead of the table
          --actions           show the animation demo: a card dealt and turned, a panel popping in
          --showcase          show the engine showcase: a card to turn and drag, a drop zone, a widget panel
          --settings          open the settings page at start (F2 or Ctrl+, opens it, Escape closes it)
          --deal N            start with deal N instead of the saved game: 1 to 1200 are the deals that can be won,
                              a larger number (up to 999999999) the same shuffle for the same number
          --ads MODE          advertising: none (the default) or demo, sample panels in place of advertisements
          --draw-hidden       draw what cannot be seen too: card sides turned away, cards under a copy (to compare)
          --no-exception-log  do not write errors to exceptionLog.txt in the data folder
          --speak             turn "Speak" on: the table, the moves and the windows are spoken (spd-say or espeak-ng)
          --speech-command P  speak through program P, run with the text as its one argument, instead of spd-say
                              or espeak-ng
          --status-fd N       write a line to file descriptor N (1: standard output) at each change of state, for
                              programs that drive the window: shown (the window's first frame, before the table),
                              window WxH (the table drawn, and each new size), key NAME down|up, click NAME, dealt N,
                              restored N, idle (the table takes input again), moves N, clock N, hint CARD, hint none, hint lost, message TEXT, won N,
                              dialog NAME opened|closed, focus NAME (the keys' ring came to control NAME in the
                              top dialog or menu), sign Winnable|Not winnable (or blank), saved FILE, tracker sent N,
                              turned face|back, quit

        Mouse: drag a card or run (the piles that take it are framed), click a card to send it where it fits (with
        "Tap to move" off: double-click), right-click the table to send every safe card home (an ace always, any other
        card once both cards of the other colour one rank lower are home).

        Keys (the toolbar's buttons name theirs when the pointer rests on them):
          N                   new game (a game in progress asks "Abandon this game?" first, unless the settings'
                              "Ask before abandoning a game" is off; during a daily challenge: leave the challenge)
          R                   replay this game (asks the same)
          H                   hint: the next move of the solver's winning line when it knows one; a table that can
                              no longer be won says so, with Undo, New Game and "Undo to the last winnable position"
                              beside the message: the solver looks back through the undo list for the last position
                              that can still be won, the table goes back there with normal undos (redo brings them
                              back) and the move that lost the game shows as a hint; any press or key stops it
                              (also in the Play menu, offered while the table is proved lost)
          W                   show me how to win: the cards play the solver's winning line from here by themselves,
                              each a normal move; any press or key, or W again, stops it (also in the Play menu)
          Ctrl+Z              undo the last move, draw or recycle
          Ctrl+Y, Ctrl+Shift+Z  redo what undo took back (also in the Play menu); a new move clears it
          Space, D            draw from the stock (or turn the waste over)
          P                   the Play menu (new game, replay, winning deal, choose deal, show me how to win, redo,
                              and while the table is proved lost, undo to the last winnable position; during a daily
                              challenge: exit challenge); the arrow keys or Tab and Enter work it
          A                   auto-collect: once no card lies face down, every card goes home (as the button does)
          F2, Ctrl+,          settings, with the card back and background menus beside them
          Arrow keys          move the keyboard's frame over the stock, the waste, the foundations and the piles;
                              on a pile, Up and Down take in more or fewer of its face-up cards
          Enter               on the stock: draw; on a card: pick it up with the cards on it; again: put them down
                              where the frame stands (a move the rules refuse sends them back)
          Shift+Enter         send the framed card where it fits, as a click on it does
          Escape              cancel a drag or a pick-up: the cards fly back; close the top open menu or dialog
          F3                  statistics, with the current and longest winning streak (Escape closes them)
          F4                  daily challenges: the month calendar (Escape closes it)
          F11, Alt+Enter      full screen, and back to the window
          Tab, Shift+Tab      in a dialog or menu: move the focus (a yellow ring) to the next or previous control;
                              the arrow keys move it to the nearest control that way, Enter presses it
          S                   with "Speak" on: say the score, the moves and the time

        The status row says "Winnable" when the solver has a winning line from the table as it stands, "Not winnable"
        when it has proved the loss, and nothing while it does not know; the settings' "Show whether the game can be
        won" turns it off.
        The window opens where it was and as large as it was when it last closed, maximised if it was.
        A game in progress is kept with its undo and redo lists when the program closes.
        """;

    /// <summary>
    /// Only recorded: Parse keeps reading after --help or --version, so "--help --nonsense" throws
    /// instead of returning with Help set.
    /// </summary>
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    /// <summary>
    /// Null when the option is absent, which leaves the choice of folder to the reader of the
    /// options. The text is kept as typed; Parse neither resolves the path nor creates it.
    /// </summary>
    public string? DataDir { get; private set; }
    public string? ScreenshotPath { get; private set; }
    /// <summary>
    /// Stays 60 when only "--frames close" is given, so ShotAtClose has to be looked at as well
    /// before this number is used as a limit.
    /// </summary>
    public int Frames { get; private set; } = 60;

    /// <summary>--frames close: the screenshot is the frame drawn when the window is asked to close.</summary>
    public bool ShotAtClose { get; private set; }

    /// <summary>The file descriptor of --status-fd, or null for none.</summary>
    public int? StatusFd { get; private set; }
    public bool Gallery { get; private set; }

    /// <summary>--draw-hidden: the world renderer draws what cannot be seen too.</summary>
    public bool DrawHidden { get; private set; }
    /// <summary>
    /// Gallery, FaceSets, Actions and Showcase are independent flags: Parse accepts several
    /// together and does not choose between them.
    /// </summary>
    public bool FaceSets { get; private set; }
    public bool Actions { get; private set; }
    public bool Showcase { get; private set; }
    public Multisampling Msaa { get; private set; } = Multisampling.Auto;

    /// <summary>The window's size from --size, or null for the remembered or a suitable one.</summary>
    public (int Width, int Height)? Size { get; private set; }

    public bool Settings { get; private set; }

    /// <summary>The deal of --deal, or null to start with the saved game or the next deal.</summary>
    public int? Deal { get; private set; }
    /// <summary>
    /// Without an initialiser this starts as the enum's member of value zero; the help text
    /// promises none as the default, so None has to keep that value.
    /// </summary>
    public Klondike.Player.AdMode Ads { get; private set; }
    /// <summary>
    /// The one flag that starts true: its option switches it off.
    /// </summary>
    public bool ExceptionLog { get; private set; } = true;
    public bool Speak { get; private set; }
    /// <summary>
    /// Independent of Speak: giving a command does not turn speech on in Parse, and null means that
    /// no program was named.
    /// </summary>
    public string? SpeechCommand { get; private set; }

    /// <summary>Reads the arguments; a bad one is an <see cref="ArgumentException"/> whose message says what is wrong.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        // A new list takes the split entries, so the caller's own list is left as it was.
        var list = new List<string>();
        foreach (var arg in args)
        {
            // "--option=value" is the same as "--option value".
            int eq = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=') : -1;
            // An index above 2 means at least one character of name between "--" and "=". In
            // "--size=800x600" the index is 6, which gives "--size" and "800x600"; in "--=x" it is
            // 2, so the entry stays whole and ends as an unknown option. Arguments without "=" or
            // without the leading "--" have -1 and stay whole too.
            if (eq > 2)
            {
                list.Add(arg[..eq]);
                // Only the first "=" cuts, so a value may hold more of them: "--data-dir=/a=b"
                // gives "/a=b". Nothing after the "=" gives an empty entry, which Value refuses as
                // missing.
                list.Add(arg[(eq + 1)..]);
            }
            else
            {
                list.Add(arg);
            }
        }

        args = list;
        // Value moves i on to the value it returns, and the loop's own step then goes to the next
        // option. With "--size", "800x600", "--speak", i goes 0, 1 inside Value, then 2. An option
        // given twice keeps its last value.
        for (int i = 0; i < args.Count; i++)
        {
            // Matched exactly, case included: "--Size" is an unknown option.
            string a = args[i];
            switch (a)
            {
                case "--help" or "-h" or "-?":
                    o.Help = true;
                    break;
                case "--version":
                    o.Version = true;
                    break;
                case "--gallery":
                    o.Gallery = true;
                    break;
                case "--face-sets":
                    o.FaceSets = true;
                    break;
                case "--actions":
                    o.Actions = true;
                    break;
                case "--showcase":
                    o.Showcase = true;
                    break;
                case "--size":
                    o.Size = ParseSize(Value(args, ref i, a));
                    break;
                case "--msaa":
                    string msaa = Value(args, ref i, a);
                    // Only these lower-case words count; "ON" ends in the exception, as an unknown
                    // mode does for --ads.
                    o.Msaa = msaa switch
                    {
                        "auto" => Multisampling.Auto,
                        "on" => Multisampling.On,
                        "off" => Multisampling.Off,
                        _ => throw new ArgumentException($"--msaa is auto, on or off, not '{msaa}'."),
                    };
                    break;
                case "--settings":
                    o.Settings = true;
                    break;
                case "--deal":
                    string deal = Value(args, ref i, a);
                    // NumberStyles.None admits no sign, space or thousands separator, so "-5" and
                    // "1,000" fail, and the invariant culture keeps the result the same on every
                    // system. A number too large for an int makes TryParse return false, and
                    // IsValid is then not asked.
                    if (!int.TryParse(deal, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int dealNumber) || !Klondike.Level.DealNumbers.IsValid(dealNumber))
                    {
                        throw new ArgumentException($"--deal needs a deal number from 1 to {Klondike.Level.DealNumbers.Largest}, not '{deal}'.");
                    }

                    o.Deal = dealNumber;
                    break;
                case "--ads":
                    string mode = Value(args, ref i, a);
                    o.Ads = mode switch
                    {
                        "none" => Klondike.Player.AdMode.None,
                        "demo" => Klondike.Player.AdMode.Demo,
                        _ => throw new ArgumentException($"--ads is none or demo, not '{mode}'."),
                    };
                    break;
                case "--draw-hidden":
                    o.DrawHidden = true;
                    break;
                case "--no-exception-log":
                    o.ExceptionLog = false;
                    break;
                case "--speak":
                    o.Speak = true;
                    break;
                case "--speech-command":
                    o.SpeechCommand = Value(args, ref i, a);
                    break;
                case "--data-dir":
                    o.DataDir = Value(args, ref i, a);
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Value(args, ref i, a);
                    break;
                case "--frames":
                    string n = Value(args, ref i, a);
                    // Tested before the number is parsed, since the word would fail there. The
                    // break leaves the switch with Frames untouched.
                    if (n == "close")
                    {
                        o.ShotAtClose = true;
                        break;
                    }

                    // Zero parses but is refused by the lower limit: a count of 1 is the smallest
                    // accepted.
                    if (!int.TryParse(n, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        throw new ArgumentException($"--frames needs a whole number of at least 1 or close, not '{n}'.");
                    }

                    o.Frames = frames;
                    break;
                case "--status-fd":
                    string fd = Value(args, ref i, a);
                    // The limit of 1 keeps out descriptor 0, standard input. Only the number is
                    // checked at this point; the descriptor itself is not touched.
                    if (!int.TryParse(fd, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number) || number < 1)
                    {
                        throw new ArgumentException($"--status-fd needs an open file descriptor's number (1 for standard output), not '{fd}'.");
                    }

                    o.StatusFd = number;
                    break;
                default:
                    // Stray words end here as well: "--gallery=1" is split in two, --gallery takes
                    // no value, and the "1" left over is reported as unknown.
                    throw new ArgumentException($"Unknown option '{a}'.");
            }
        }

        return o;
    }

    /// <summary>"WxH" with whole numbers from 200 to 16384.</summary>
    public static (int Width, int Height) ParseSize(string text)
    {
        // Either case of the letter separates, so "1920X1080" works. "1920x" gives an empty second
        // part that does not parse, and "1x2x3" gives three parts.
        var parts = text.Split('x', 'X');
        // The count is tested first so that parts[1] exists when it is read. Both limits are
        // inclusive: 200x16384 passes, 199x800 does not.
        if (parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int h)
            && w is >= MinSide and <= MaxSide && h is >= MinSide and <= MaxSide)
        {
            return (w, h);
        }

        throw new ArgumentException($"--size needs WIDTHxHEIGHT in pixels, each {MinSide} to {MaxSide}, not '{text}'.");
    }

    /// <summary>
    /// Both bounds serve the check and the message in ParseSize, so the two agree when a bound
    /// changes.
    /// </summary>
    public const int MinSide = 200;
    public const int MaxSide = 16384;

    /// <summary>
    /// Expects i to stand on the option itself. On return i stands on the value; when it throws, i
    /// has not moved.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string option)
    {
        // The bounds test must come first, as the other two read the next entry. Refusing a
        // leading "--" makes "--data-dir --speak" report a missing value instead of taking
        // "--speak" as the folder; a single dash passes here, so "--deal -5" gets the deal's own
        // message.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || string.IsNullOrWhiteSpace(args[i + 1]))
        {
            throw new ArgumentException($"{option} needs a value.");
        }

        return args[++i];
    }
}
