using System.Numerics;
using Engine;
using KoKit.Utils;

namespace Game.Tests;

/// <summary>
/// The game's real scene in a headless host, with helpers that find cards and drive them with the pointer where
/// they are drawn. A fresh world deals shipped deal <see cref="LevelMgr.playingLv"/> one second after start;
/// <see cref="DealCards"/> deals a chosen order through the developer deal file instead.
/// </summary>
internal sealed class TableWorld
{
    /// <param name="winnableSign">The settings' "Show whether the game can be won": off for tests of the hint's own solves, which the sign's background solves would share.</param>
    public TableWorld(int width = 1280, int height = 800, int firstDeal = 1, int draw = 1, PlayState mode = PlayState.Normal, bool winnableSign = true)
        : this(width, height, dataFolder: null)
    {
        Settings.ShowWinnable = winnableSign ? 1 : 0;
        Settings.Draw3 = draw == 3 ? 1 : 0;
        Settings._state = mode;
        Settings.CalmMotion = CalmMotion ? 1 : 0;

        // The first deal is the settings' next one: make it the one asked for.
        Settings._tLv = firstDeal;
        Settings.MaxTutorLv = firstDeal + 1;
    }

    private TableWorld(int width, int height, string? dataFolder)
    {
        Host = new HeadlessHost(width, height, dataFolder: dataFolder);
        Harness = new SceneHarness(Host);
        TableScene.Build(Host.Scene);
        Level = LevelMgr.current!;
        Settings = SettingMgr.current!;
    }

    /// <summary>The program started again on the data folder of an earlier world, its settings as the files give them.</summary>
    public static TableWorld Relaunch(string dataFolder, int width = 1280, int height = 800) => new(width, height, dataFolder);

    /// <summary>New worlds start with calm motion on (the timing tests run again with it, see CalmMotionTimingTests).</summary>
    public static bool CalmMotion { get; set; }

    public HeadlessHost Host { get; }
    public SceneHarness Harness { get; }
    public LevelMgr Level { get; }

    /// <summary>The keyboard's cursor over the table, a component of the table's object.</summary>
    public KeyCursor Cursor => Level.GetComponent<KeyCursor>()!;
    public SettingMgr Settings { get; }

    public float Now => Host.Scene.Clock.Now;

    /// <summary>Runs the first deal until the stock is filled and the buttons are free.</summary>
    public TableWorld Dealt()
    {
        Host.RunFor(1f + 3.2f);
        Assert.True(Level.isPileFilled);
        return this;
    }

    /// <summary>Lets animations and guards settle.</summary>
    public void Settle(float seconds = 0.5f) => Host.RunFor(seconds);

    /// <summary>
    /// Runs frames until the condition holds while a solve works on a worker thread: each frame at least
    /// <paramref name="paceMs"/> apart, so that a budget of game time is not spent before a busy machine answers,
    /// for at most <paramref name="seconds"/> of real time; false when it never holds.
    /// </summary>
    public bool RunUntilAnswered(Func<bool> condition, double seconds = 120, int paceMs = 5)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                return false;
            }

            Host.Step();
            Thread.Sleep(paceMs);
        }

        return true;
    }

    /// <summary>Deals the card numbers in deal order (28 tableau entries, then the stock) through the developer deal file, and runs it in.</summary>
    public void DealCards(IReadOnlyList<int> order)
    {
        Host.RunFor(MathF.Max(0f, Level.lastResetGame + LevelMgr.ResetSpacing - Now) + 0.05f);
        File.WriteAllText(Path.Combine(Host.DataFolderPath, "deal.json"), DealJson(order));
        var seed = SeedMgr.current!;
        seed.seedFileName = "deal.json";
        seed.LoadFrom();
        Host.RunFor(3.2f);
        Assert.True(Level.isPileFilled);
    }

    /// <summary>A deal order with the given cards at the top of the given columns (listed bottom to top), the rest filled in order.</summary>
    public static int[] OrderWith(IReadOnlyDictionary<int, int[]> columnTops, IReadOnlyList<int>? stockTop = null)
    {
        var order = new int[52];
        Array.Fill(order, -1);
        var used = new HashSet<int>();
        int start = 0;
        for (int col = 0; col < 7; col++)
        {
            if (columnTops.TryGetValue(col, out var tops))
            {
                for (int k = 0; k < tops.Length; k++)
                {
                    order[start + col + 1 - tops.Length + k] = tops[k];
                    used.Add(tops[k]);
                }
            }

            start += col + 1;
        }

        if (stockTop is not null)
        {
            for (int k = 0; k < stockTop.Count; k++)
            {
                order[52 - stockTop.Count + k] = stockTop[k];
                used.Add(stockTop[k]);
            }
        }

        int next = 0;
        for (int i = 0; i < 52; i++)
        {
            if (order[i] < 0)
            {
                while (used.Contains(next))
                {
                    next++;
                }

                order[i] = next;
                used.Add(next);
            }
        }

        return order;
    }

    public static string DealJson(IReadOnlyList<int> order)
    {
        var js = KoJSONObject.CreateDict();
        int index = 0;
        for (int key = 0; key <= 7; key++)
        {
            int count = key < 7 ? key + 1 : 24;
            var list = KoJSONObject.CreateList();
            for (int k = 0; k < count; k++)
            {
                var card = KoJSONObject.CreateDict();
                card.Add("CardColor", order[index] / 13);
                card.Add("CardNum", order[index] % 13 + 1);
                list.Add(card);
                index++;
            }

            js.Add(key.ToString(System.Globalization.CultureInfo.InvariantCulture), list);
        }

        return KoJSON.Serialize(js);
    }

    /// <summary>The card of a number (suit × 13 + rank − 1).</summary>
    public Card CardOf(int number) => (Card)Level.CardList.First(c => c.CardIndex == number);

    public static int N(CardColor suit, int rank) => (int)suit * 13 + rank - 1;

    public CardAbstract Column(int i) => Level._platformList[i];

    public CardAbstract Foundation(int i) => Level._targetList[i];

    public CardAbstract Top(int column) => Column(column).GetTopCard();

    /// <summary>The chain of a tableau or foundation pile, bottom to top, as card numbers.</summary>
    public List<int> Chain(CardAbstract root)
    {
        var list = new List<int>();
        for (var c = root.nextCard; c is not null; c = c.nextCard)
        {
            list.Add(c.CardIndex);
        }

        return list;
    }

    /// <summary>Every pile as text, bottom to top (face-down cards marked "v"): the tableau, the foundations, the waste and the stock.</summary>
    public string PilesText()
    {
        static string Cards(IEnumerable<CardAbstract> cards) => string.Join(",", cards.Select(c => c.CardIndex + (c.isUp() ? "" : "v")));
        IEnumerable<CardAbstract> Pile(CardAbstract root)
        {
            for (var c = root.nextCard; c is not null; c = c.nextCard)
            {
                yield return c;
            }
        }

        var piles = Level._platformList.Concat(Level._targetList).Select(r => Cards(Pile(r)));
        return string.Join(" | ", piles) + " | waste " + Cards(Level._pileReadyList) + " | stock " + Cards(Level._pileList);
    }

    /// <summary>Clicks (press and release at once) where the object is drawn on top.</summary>
    public void Click(SceneObject obj) => Harness.Tap(obj);

    public void Click(CardAbstract card) => Click(card.SceneObject);

    /// <summary>A click on the stock.</summary>
    public void ClickStock()
    {
        Host.TapScreen(Host.WorldToScreen(Level.Pile.Transform.Position));
    }

    /// <summary>Drags the card (with its run) so that it comes to lie on <paramref name="to"/>, slowly enough to be a drop.</summary>
    public void Drag(CardAbstract card, Vector3 to, int steps = 20) => Harness.DragStack(card.SceneObject, to, steps);

    /// <summary>Drags the card onto the top of the pile of <paramref name="target"/>.</summary>
    public void DragOnto(CardAbstract card, CardAbstract target) => Drag(card, target.GetTopCard().Transform.Position);

    public void Key(Key key, bool control = false)
    {
        if (control)
        {
            Host.Scene.Keyboard.SetKey(Engine.Key.LeftControl, true);
        }

        Host.PressKey(key);
        if (control)
        {
            Host.Scene.Keyboard.SetKey(Engine.Key.LeftControl, false);
            Host.Step();
        }
    }

    /// <summary>Presses the keys of a path such as "Down Right shift+Enter Escape", at a player's pace after each Enter.</summary>
    public void Keys(string path)
    {
        var keyboard = Host.Scene.Keyboard;
        foreach (var token in path.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool shift = token.StartsWith("shift+", StringComparison.Ordinal);
            var key = Enum.Parse<Key>(shift ? token[6..] : token);
            if (shift)
            {
                keyboard.SetKey(Engine.Key.LeftShift, true);
            }

            Host.PressKey(key);
            if (shift)
            {
                keyboard.SetKey(Engine.Key.LeftShift, false);
                Host.Step();
            }

            if (key == Engine.Key.Enter)
            {
                Settle(0.4f);
            }
        }
    }

    /// <summary>Ctrl+Z, then time for the undo's guards and animation.</summary>
    public void Undo()
    {
        Key(Engine.Key.Z, control: true);
        Settle(0.45f);
    }

    public GameState Mode => Level._gameState!;

    /// <summary>Equal places, up to float rounding.</summary>
    public static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");
}
