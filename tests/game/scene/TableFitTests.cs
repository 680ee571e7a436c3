using System.Numerics;
using Engine;
using KoKit.Utils;

namespace Game.Tests.TableView;

/// <summary>The table fitted to windows from small to very large, wide and tall, and refitted at once on a resize.</summary>
public sealed class TableFitTests
{
    /// <summary>Pile 6 of the long table: six face-down spades, then a face-up run from the king of spades down to the ace.</summary>
    private static readonly int[] LongPile = [1, 2, 3, 5, 6, 7, 112, 124, 136, 148, 108, 120, 132, 144, 104, 116, 128, 140, 100];

    [Theory]
    [InlineData(1024, 640, 88)]
    [InlineData(1280, 800, 110)]
    [InlineData(1920, 1080, 150)]
    [InlineData(3840, 2160, 300)]
    [InlineData(800, 1200, 88)]
    public void The_table_fits_the_window_by_width_and_height_with_cards_as_large_as_it_allows(int width, int height, float minCardPixels)
    {
        var w = new TableWorld(1280, 800).Dealt();
        w.Harness.Resize(width, height);
        w.Settle();

        var root = w.Column(6);
        float cardPixels = CardPixels(w, root);
        Assert.True(cardPixels >= minCardPixels, $"a card is {cardPixels} px wide");

        // The dealt columns keep their usual steps.
        Assert.Equal(root.inPlatformDownPos, ((CardPlatformRoot)root).FanDown);
        Assert.Equal(root.inPlatformUpPos, ((CardPlatformRoot)root).FanUp);

        // Everything of the table lies inside the window: the labels' strip at the top, the outer columns at the sides.
        AssertInside(w, width, height);
    }

    [Fact]
    public void A_card_is_pressed_where_it_is_drawn_after_a_resize()
    {
        var w = new TableWorld(1920, 1080).Dealt();
        w.Harness.Resize(800, 1200);
        var card = w.Top(6);
        Assert.Same(card.SceneObject, w.Harness.TopmostAt<Card>(w.Harness.VisiblePointOf(card.SceneObject))!.SceneObject);
        w.ClickStock();
        Assert.Single(w.Level._pileReadyList);
    }

    [Theory]
    [InlineData(1024, 640)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    [InlineData(800, 1200)]
    public void A_long_column_closes_its_steps_and_stays_above_the_toolbar_with_every_index_in_view(int width, int height)
    {
        string folder = LongTable(width, height);
        var w = TableWorld.Relaunch(folder, width, height);
        w.Host.RunFor(2f);
        var root = w.Column(6);
        var cards = new List<CardAbstract>();
        for (var c = root.nextCard; c is not null; c = c.nextCard)
        {
            cards.Add(c);
        }

        Assert.Equal(LongPile.Length, cards.Count);

        // The last card's lower edge lies above the toolbar's frame.
        float columnBottom = Pixels(w, cards[^1].Transform.Position - new Vector3(0, CardTemplate.BodySize.Y / 2f, 0)).Y;
        float barTop = ToolbarTop(w);
        Assert.True(columnBottom > barTop, $"the column ends at {columnBottom} px, the toolbar begins at {barTop} px");
        Assert.True(barTop > 0);

        // Each face-up card shows at least its index band above the next; the face-down ones a sliver each.
        for (int i = 0; i + 1 < cards.Count; i++)
        {
            float step = cards[i].Transform.Position.Y - cards[i + 1].Transform.Position.Y;
            float least = cards[i].isUp() ? ColumnFan.MinUpStep : ColumnFan.MinDownStep;
            Assert.True(step >= least - 0.001f, $"card {i} shows {step} units");
        }

        // The cards are hit where they are drawn: the top one and one half-way up the run.
        foreach (var card in new[] { cards[^1], cards[10] })
        {
            Assert.Same(card.SceneObject, w.Harness.TopmostAt<Card>(w.Harness.VisiblePointOf(card.SceneObject))!.SceneObject);
        }

        AssertInside(w, width, height);
    }

    [Fact]
    public void A_column_that_grows_past_its_room_closes_and_opens_again_when_it_shortens()
    {
        string folder = LongTable(1920, 1080);
        var w = TableWorld.Relaunch(folder, 1920, 1080);
        w.Host.RunFor(2f);
        var root = (CardPlatformRoot)w.Column(6);
        Assert.True(root.FanUp.Y > root.inPlatformUpPos.Y, "the long pile has closed its face-up step");
        float closedCard = CardPixels(w, root);

        // A taller window gives the pile its usual steps and the cards keep their width.
        w.Harness.Resize(1920, 2400);
        w.Settle();
        Assert.Equal(root.inPlatformUpPos, root.FanUp);
        Assert.Equal(root.inPlatformDownPos, root.FanDown);
        Assert.True(CardPixels(w, root) >= closedCard);

        // Back in the wide window the ace goes home, and the cards left lie where their pile's steps put them.
        w.Harness.Resize(1920, 1080);
        w.Settle();
        var ace = root.GetTopCard();
        w.Harness.Tap(ace.SceneObject);
        w.Settle(1f);
        Assert.Equal(CardState.InTarget, ace.cardState);
        w.Settle();
        Assert.True(CardPixels(w, root) >= closedCard);
        for (var c = root.nextCard; c is not null; c = c.nextCard)
        {
            Assert.Equal(c.RestingPos(), c.Transform.Position);
        }
    }

    /// <summary>A data folder whose saved game has <see cref="LongPile"/> on pile 6 and every other card in the stock.</summary>
    private static string LongTable(int width, int height)
    {
        var w = new TableWorld(width, height).Dealt();
        w.ClickStock();
        w.Settle(1.5f);
        w.Host.Quit();
        string path = Path.Combine(w.Host.DataFolderPath, LevelMgr.ArchiveName);
        var js = (KoJSONObject)KoJSON.Deserialize(File.ReadAllText(path))!;
        var used = LongPile.Select(SavedGame.CardOf).ToHashSet();
        string piles = "[[],[],[],[],[],[],[" + string.Join(",", LongPile) + "]]";
        string stock = "[" + string.Join(",", Enumerable.Range(0, 52).Where(c => !used.Contains(c))) + "]";
        var table = (KoJSONObject)KoJSON.Deserialize("{\"InTarget\":[[],[],[],[]],\"InPlatform\":" + piles + ",\"InPileReady\":[],\"InPile\":" + stock + "}")!;
        foreach (var key in new[] { "InTarget", "InPlatform", "InPileReady", "InPile" })
        {
            js.Set(key, table[key]);
        }

        File.WriteAllText(path, KoJSON.Serialize(js));
        return w.Host.DataFolderPath;
    }

    private static void AssertInside(TableWorld w, int width, int height)
    {
        var score = Pixels(w, w.Level.Score!.Transform.Position);
        var timeLabel = Pixels(w, w.Level.UseTime!.Transform.Position);
        Assert.InRange(score.Y, 0, height);
        Assert.InRange(score.X, 0, width / 2f);
        Assert.InRange(timeLabel.X, width / 2f, width);
        Assert.InRange(Pixels(w, w.Column(0).Transform.Position - new Vector3(0.5f, 0, 0)).X, 0, width);
        Assert.InRange(Pixels(w, w.Column(6).Transform.Position + new Vector3(0.5f, 0, 0)).X, 0, width);
        Assert.InRange(Pixels(w, w.Level.Pile.Transform.Position + new Vector3(0, 0.71f, 0)).Y, 0, height);
    }

    private static float ToolbarTop(TableWorld w)
    {
        var bar = w.Level.Toolbar!.GetComponent<SpriteLayer>()!;
        return Pixels(w, bar.Transform.Position + new Vector3(0, bar.LocalSize.Y / 2f, 0)).Y;
    }

    private static float CardPixels(TableWorld w, CardAbstract root)
        => Pixels(w, root.Transform.Position + new Vector3(CardTemplate.BodySize.X / 2f, 0, 0)).X
            - Pixels(w, root.Transform.Position - new Vector3(CardTemplate.BodySize.X / 2f, 0, 0)).X;

    private static Vector2 Pixels(TableWorld w, Vector3 world) => w.Host.WorldToScreen(world);
}
