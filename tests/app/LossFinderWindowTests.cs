using Engine;
using Klondike.Solver;
using Klondike.Tools.HintRun;

namespace App.Tests;

/// <summary>
/// "Undo to the last winnable position" in the real window: deal 39 lost with the X pointer by its known losing move
/// (the six of spades onto the seven of hearts), the hint's lost message, its button, and the table back before that
/// move with the move shown as a hint.
/// </summary>
public sealed class LossFinderWindowTests
{
    private const int Width = 1280;
    private const int Height = 800;
    private const int Deal = 39;

    [PointerFact]
    public void The_lost_messages_button_undoes_to_right_before_the_losing_move_and_shows_it()
    {
        var (ace, six, seven, walkBack, sixName) = Headless.Plan(() =>
        {
            // The same game headless: where the cards and the message's button are drawn.
            var host = new HeadlessHost(Width, Height, dataFolder: ScenePoints.NewFolder());
            var harness = new SceneHarness(host);
            TableScene.Build(host.Scene);
            var level = LevelMgr.current!;
            level.DealAtStart(Deal);
            Assert.True(host.RunUntil(() => TableStatus.IsIdle(level), 10f));
            var aceCard = Card(level, CardColor.Club, 1);
            var sixCard = Card(level, CardColor.Spade, 6);
            var sevenCard = Card(level, CardColor.Heart, 7);
            var ace = harness.VisiblePointOf(aceCard.SceneObject);
            harness.Tap(aceCard.SceneObject);
            Assert.True(host.RunUntil(() => TableStatus.IsIdle(level) && level._CardActions.Count == 1, 10f));
            var six = harness.VisiblePointOf(sixCard.SceneObject);
            var seven = six + host.WorldToScreen(sevenCard.Transform.Position) - host.WorldToScreen(sixCard.Transform.Position);
            harness.DragStack(sixCard.SceneObject, sevenCard.Transform.Position);
            Assert.True(host.RunUntil(() => TableStatus.IsIdle(level) && level._CardActions.Count == 2, 10f));
            var hints = HintMgr.current!;
            host.PressKey(Key.H);
            HintPlayer.WaitForHint(host, level);
            Assert.True(host.RunUntil(() => hints.LostCount > 0, 60f));
            host.Step(2);
            var plate = (TableMessage)hints.Message!;
            Assert.True(plate.WalkBackButton.ActiveInHierarchy);
            return (ace, six, seven, ScenePoints.Centre(plate.WalkBackButton.GetComponent<RectTransform>()!), sixCard.Name);
        });

        using var x = XSession.Start("--size", $"{Width}x{Height}", "--data-dir", ScenePoints.NewFolder(), "--deal", Deal.ToString(System.Globalization.CultureInfo.InvariantCulture));
        x.WaitFor("dealt " + Deal);
        x.WaitFor("idle");
        x.Click(ace);
        x.WaitFor("moves 1");
        x.WaitFor("idle");
        x.Drag(six, seven);
        x.WaitFor("moves 2");
        x.WaitFor("idle");
        x.Key("h");
        x.WaitFor("hint lost");

        x.Click(walkBack);
        x.WaitFor("message " + LossFinder.LookingText);
        x.WaitFor("moves 1");
        x.WaitFor("hint " + sixName);
        x.WaitFor("message " + LossFinder.FoundText);

        // The undo is an ordinary one: redo makes the losing move again.
        x.Key("ctrl+y");
        x.WaitFor("moves 2");
        x.Close();
        var (code, output) = x.WaitForExit();
        Assert.True(code == 0, output);
    }

    private static CardAbstract Card(LevelMgr level, CardColor suit, int rank) =>
        level.CardList.First(c => c.CardIndex == Cards.Make((int)suit, rank));
}
