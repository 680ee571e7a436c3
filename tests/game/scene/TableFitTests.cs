using System.Numerics;
using Engine;

namespace Game.Tests.TableView;

/// <summary>The table fitted to windows from small to very large, wide and tall, and refitted at once on a resize.</summary>
public sealed class TableFitTests
{
    [Theory]
    [InlineData(1024, 640, 60)]
    [InlineData(1280, 800, 75)]
    [InlineData(1920, 1080, 100)]
    [InlineData(3840, 2160, 200)]
    [InlineData(800, 1200, 80)]
    public void The_table_fits_the_window_with_a_full_column_above_the_toolbar(int width, int height, float minCardPixels)
    {
        var w = new TableWorld(1280, 800).Dealt();
        w.Harness.Resize(width, height);

        var root = w.Column(6);
        float cardPixels = Pixels(w, root.Transform.Position + new Vector3(CardTemplate.BodySize.X / 2f, 0, 0)).X
            - Pixels(w, root.Transform.Position - new Vector3(CardTemplate.BodySize.X / 2f, 0, 0)).X;
        Assert.True(cardPixels >= minCardPixels, $"a card is {cardPixels} px wide");

        // A column of 6 face-down and 13 face-up cards: its last card's lower edge above the toolbar's frame.
        var last = root.GetNextPos(1) + root.inPlatformDownPos * 6 + root.inPlatformUpPos * 12;
        float columnBottom = Pixels(w, last - new Vector3(0, CardTemplate.BodySize.Y / 2f, 0)).Y;
        var bar = w.Level.Toolbar!.GetComponent<SpriteLayer>()!;
        float barTop = Pixels(w, bar.Transform.Position + new Vector3(0, bar.LocalSize.Y / 2f, 0)).Y;
        Assert.True(columnBottom > barTop, $"the column ends at {columnBottom} px, the toolbar begins at {barTop} px");
        Assert.True(barTop > 0);

        // Everything of the table lies inside the window: the labels' strip at the top, the outer columns at the sides.
        var score = Pixels(w, w.Level.Score!.Transform.Position);
        var timeLabel = Pixels(w, w.Level.UseTime!.Transform.Position);
        Assert.InRange(score.Y, 0, height);
        Assert.InRange(score.X, 0, width / 2f);
        Assert.InRange(timeLabel.X, width / 2f, width);
        Assert.InRange(Pixels(w, w.Column(0).Transform.Position - new Vector3(0.5f, 0, 0)).X, 0, width);
        Assert.InRange(Pixels(w, w.Column(6).Transform.Position + new Vector3(0.5f, 0, 0)).X, 0, width);
        Assert.InRange(Pixels(w, w.Level.Pile.Transform.Position + new Vector3(0, 0.71f, 0)).Y, 0, height);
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

    private static Vector2 Pixels(TableWorld w, Vector3 world) => w.Host.WorldToScreen(world);
}
