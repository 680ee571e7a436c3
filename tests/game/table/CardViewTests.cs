/*
 * Checks how single cards look and report their state on a freshly dealt table, with no moves
 * played. Each test builds its own TableWorld, picks cards by index through CardOf or by column
 * through Top, changes them directly and reads back sprites, colours, angles or positions. Only
 * the turning test depends on time, so it alone runs the host's frames.
 */
using System.Numerics;
using static Game.Tests.TableWorld;

namespace Game.Tests.Table;

/// <summary>How a card is named, drawn, faded and turned, and where a tableau root puts its cards.</summary>
public sealed class CardViewTests
{
    [Fact]
    public void A_card_is_named_and_numbered_by_suit_and_rank_and_relabelled_by_number()
    {
        // Indexes run suit by suit, 13 to a suit: 51 / 13 gives suit 3 and 51 % 13 + 1 gives rank
        // 13, while 13 gives suit 1, rank 1.
        var w = new TableWorld().Dealt();
        var card = w.CardOf(51);
        Assert.Equal("card Dimaond13", card.Name);
        Assert.Equal((CardColor.Dimaond, 13), (card.cardColor, card.CardNum));

        var other = w.CardOf(13);
        other.UpdateCardByNum(51);
        Assert.Equal(("card Dimaond13", 51), (other.Name, other.CardIndex));
        other.UpdateCardByNum(13);
        Assert.Equal(("card Heart1", 13), (other.Name, other.CardIndex));
    }

    [Fact]
    public void Courts_show_their_portrait_and_the_others_their_suit_with_the_rank_in_the_suits_colour()
    {
        var w = new TableWorld().Dealt();
        var res = ResMgr.current!;
        var queen = w.CardOf(N(CardColor.Heart, 12));
        Assert.Same(res.KingsSprites[4], queen.Center.Sprite);
        Assert.Same(res.NumSprites[11], queen.Num.Sprite);
        Assert.Equal(CardFace.RedRank, queen.Num.Color);
        var seven = w.CardOf(N(CardColor.Club, 7));
        Assert.Same(res.RightSprites[2], seven.Center.Sprite);
        Assert.Equal(CardFace.BlackRank, seven.Num.Color);
    }

    [Fact]
    public void Fading_shows_only_the_side_that_faces_the_player_and_a_whole_run_fades()
    {
        var w = new TableWorld().Dealt();
        var up = (Card)w.Top(2);
        var down = (Card)up.preCard!;
        up.SetCardAlpha(0.5f);
        Assert.Equal((0.5f, 0.5f, 0.5f, 0f), (up.Front.Color.a, up.Center.Color.a, up.Num.Color.a, up.Back.Color.a));

        // The fade follows the chain upwards from the card it is set on, so the face-up card on
        // top takes 0.25 in place of its own 0.5.
        down.SetCardAlpha(0.25f);
        Assert.Equal((0f, 0f, 0f, 0.25f), (down.Front.Color.a, down.Center.Color.a, down.Num.Color.a, down.Back.Color.a));
        Assert.Equal(0.25f, up.Front.Color.a);

        // The reset follows the same chain and puts both sides back to alpha 1, the hidden side
        // included.
        down.BackColor();
        Assert.Equal((1f, 1f, 1f, 1f), (up.Front.Color.a, up.Back.Color.a, down.Back.Color.a, down.Front.Color.a));
        Assert.Equal(up.OriginalNumColor, up.Num.Color);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(160f, true)]
    [InlineData(160.5f, false)]
    [InlineData(170f, false)]
    [InlineData(189.5f, false)]
    [InlineData(190f, true)]
    [InlineData(270f, true)]
    public void A_card_is_face_down_only_strictly_between_160_and_190_degrees(float y, bool up)
    {
        var card = (Card)new TableWorld().Dealt().Top(0);
        card.Transform.LocalEulerAngles = new Vector3(0f, y, 0f);
        Assert.Equal(up, card.IsUpByAngle);
        // No turn is running here, so both answers rest on the angle alone.
        Assert.Equal(up, card.isUp());
    }

    [Fact]
    public void A_turning_card_counts_as_the_face_it_turns_to()
    {
        var w = new TableWorld().Dealt();
        var card = (Card)w.Top(1);
        card.TurnTo(up: false, 0.3f);
        // One frame into the 0.3 s turn the angle still reads as face up, while isUp already gives
        // the goal. The 0.35 s run below outlasts the turn, and then both agree.
        w.Host.Step();
        Assert.True(card.IsUpByAngle);
        Assert.False(card.isUp());
        w.Host.RunFor(0.35f);
        Assert.False(card.IsUpByAngle);
        Assert.False(card.IsTurning);
    }

    [Fact]
    public void A_tableau_root_puts_its_first_card_on_itself_and_the_next_ones_as_on_face_down_cards()
    {
        var world = new TableWorld().Dealt();
        var root = world.Column(3);
        var at = root.Transform.Position;
        Near(at + new Vector3(0f, 0f, -0.1f), root.GetNextPos(1));
        // Each card adds -0.1 in depth, and each one after the first drops by 0.2: the third lies
        // at y -0.4, z -0.3. A foundation has the depth step only.
        Near(at + new Vector3(0f, -0.4f, -0.3f), root.GetNextPos(3));
        var foundation = world.Foundation(0);
        Near(foundation.Transform.Position + new Vector3(0f, 0f, -0.2f), foundation.GetNextPos(2));
    }
}
