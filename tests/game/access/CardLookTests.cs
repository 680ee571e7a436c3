/*
 * Plays on the real table in a headless host, turns the card switches for four colours, large
 * print, high contrast and calm motion, and compares the drawn cards with what those switches call
 * for. A test takes a dealt table, writes the settings and runs frames so that the scene picks
 * them up, then reads picture names, ink colours or card positions. The ink test needs no table
 * and measures the colours of the face sets directly. Positions are compared with the step that
 * holds after the last switch, so the order of move, switch and undo matters.
 */
using Engine;
using Game.Tests.Table;
using Klondike.Tools.HintRun;
using static Game.Tests.TableWorld;
using static Klondike.Table.CardColor;

namespace Game.Tests.Access;

/// <summary>The face set and the fan follow the switches at once, on the table's cards, the hint's ghosts and undo.</summary>
public sealed class CardLookTests
{
    /// <summary>The key cursor's table: pile four the six of hearts on a face-down nine of clubs, pile six the seven of spades.</summary>
    private static TableWorld Table()
    {
        var w = KeyCursorTests.Table();
        w.Settle();
        return w;
    }

    /// <summary>
    /// Writes the three settings as 1 or 0, then runs a single frame, so the assertions that follow
    /// also require the new look to be there after that one frame.
    /// </summary>
    private static void Switch(TableWorld w, bool four, bool large, bool contrast)
    {
        w.Settings.FourColour = four ? 1 : 0;
        w.Settings.LargePrint = large ? 1 : 0;
        w.Settings.HighContrast = contrast ? 1 : 0;
        w.Host.Step();
    }

    /// <summary>
    /// Three things are chosen separately: the folder of suit and court pictures, the rank pictures
    /// and the card front. Four colours win over contrast for the suit folder, while the front
    /// still follows contrast; with four colours and contrast on, the suits come from card/four/
    /// and the front from card/contrast/.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "artRes/card/", "artRes/card/num/", "artRes/card/front")]
    [InlineData(true, false, false, "artRes/card/four/", "artRes/card/num/", "artRes/card/front")]
    [InlineData(false, false, true, "artRes/card/contrast/", "artRes/card/num/", "artRes/card/contrast/front")]
    [InlineData(true, false, true, "artRes/card/four/", "artRes/card/num/", "artRes/card/contrast/front")]
    [InlineData(false, true, false, "artRes/card/large/", "artRes/card/large/num/", "artRes/card/front")]
    [InlineData(true, true, true, "artRes/card/large_four/", "artRes/card/large/num/", "artRes/card/contrast/front")]
    public void The_switches_dress_every_card_and_the_hint_ghosts_in_their_face_set(bool four, bool large, bool contrast, string folder, string ranks, string front)
    {
        var w = Table();
        Switch(w, four, large, contrast);
        w.Key(Key.H);
        // The hint is solved apart from the frames, so the answer is awaited before the ghosts are
        // expected within five seconds; read earlier, the set of ghosts could be empty.
        HintPlayer.WaitForHint(w.Host, w.Level);
        Assert.True(w.Host.RunUntil(() => HintMgr.current!.IsShowing, 5f));

        var set = new CardFaceSet(four, large, contrast);
        var ghosts = HintMgr.current!._usedCardSet.ToList();
        Assert.NotEmpty(ghosts);
        foreach (var card in w.Level.CardList.Cast<Card>().Concat(ghosts))
        {
            // Ranks above 10 use court pictures numbered three to a suit: a jack of suit 1 gives 1
            // × 3 + 11 − 11 = 3, a king of suit 3 gives 11. Lower ranks share one picture per
            // suit.
            string overlay = card.CardNum > 10 ? "court/" + ((int)card.cardColor * 3 + card.CardNum - 11) : "suit/" + (int)card.cardColor;
            Assert.Equal(folder + overlay, card.Center.Sprite!.Picture.Name);
            Assert.Equal(ranks + card.CardNum, card.Num.Sprite!.Picture.Name);
            Assert.Equal(front, card.Front.Sprite!.Picture.Name);
            // The expected ink takes over the card's own alpha, so a ghost that is partly
            // transparent is still judged by its colour.
            Assert.Equal(CardSprites.Ink(set, (int)card.cardColor).WithAlpha(card.Num.Color.a), card.Num.Color);
        }
    }

    [Fact]
    public void Four_colour_inks_differ_by_suit_and_every_ink_but_the_standard_red_stands_out_seven_to_one_on_the_face()
    {
        foreach (var set in CardFaceSet.All.Append(new CardFaceSet(true, false, true)))
        {
            var inks = Enumerable.Range(0, 4).Select(s => set.Ink(s)).ToList();
            Assert.Equal(set.FourColour ? 4 : 2, inks.Distinct().Count());
            for (int suit = 0; suit < 4; suit++)
            {
                // Without four colours or contrast, the odd suits carry the standard red, which is
                // exempt from the ratio; the even suits are still measured.
                if (!set.FourColour && !set.Contrast && suit % 2 == 1)
                {
                    continue;
                }

                var (r, g, b) = inks[suit];
                // Against a white face, 7 to 1 means a relative luminance of at most 1.05 / 7 −
                // 0.05 = 0.10.
                Assert.True(Contrast.Ratio((255, 255, 255), (r, g, b)) >= 7.0, $"{set} suit {suit}");
            }
        }
    }

    [Fact]
    public void Large_print_fans_the_piles_past_the_large_index_and_back_again()
    {
        var w = Table();
        var six = w.CardOf(N(Heart, 6));
        var seven = w.CardOf(N(Spade, 7));
        w.DragOnto(six, seven);
        w.Settle();

        Switch(w, false, true, false);
        // The band is given in picture pixels; dividing by the pixels per unit makes it comparable
        // with the distance between two cards.
        float band = CardFaceSet.LargeIndexBandPixels / CardArt.PixelsPerUnit;
        Assert.True(seven.Transform.Position.Y - six.Transform.Position.Y >= band, "the six covers the seven's index");
        foreach (var root in w.Level._platformList)
        {
            // An empty column ends the loop at once through the null check, and the last card of a
            // column is not checked because nothing lies on it.
            for (var c = root.nextCard; c?.nextCard is not null; c = c.nextCard)
            {
                Near(c.RestingNextPos(), c.nextCard.Transform.Position);
            }
        }

        Assert.True(w.Level.PileReadyTrans[1].Transform.LocalPosition.X >= CardLook.LargeWasteStep - 0.001f);

        Switch(w, false, false, false);
        Near(seven.Transform.Position + CardAbstract.UpStep, six.Transform.Position);
        Assert.Equal(TableLayout.WasteFanStep, w.Level.PileReadyTrans[1].Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void An_undo_after_the_fan_widened_puts_the_card_back_where_its_pile_now_lays_it()
    {
        // The move turns the nine of clubs up and the undo turns it down again, so the six must
        // return at the large face-down step, which was not in force when it left.
        var w = Table();
        var six = w.CardOf(N(Heart, 6));
        var nine = w.CardOf(N(Club, 9));
        w.DragOnto(six, w.CardOf(N(Spade, 7)));
        w.Settle();

        Switch(w, false, true, false);
        w.Undo();
        w.Settle();

        Assert.False(nine.isUp());
        Near(nine.Transform.Position + CardLook.LargeDownStep, six.Transform.Position);
    }

    [Fact]
    public void Calm_motion_ends_a_glide_within_three_frames_while_the_undo_lock_lasts_as_long_as_before()
    {
        var w = Table();
        w.Settings.CalmMotion = 1;
        w.Host.Step();
        var six = w.CardOf(N(Heart, 6));
        var seven = w.CardOf(N(Spade, 7));

        // A click alone sends the six to the seven. Four frames later it must have arrived while
        // undo is still locked, and half a second more must free the lock.
        w.Click(six);
        w.Host.Step(4);
        var target = seven.Transform.Position + CardAbstract.UpStep;
        Assert.Equal(target.X, six.Transform.Position.X, 3);
        Assert.Equal(target.Y, six.Transform.Position.Y, 3);
        Assert.False(w.Level.undoAble);
        w.Settle();
        Assert.True(w.Level.undoAble);
    }
}
