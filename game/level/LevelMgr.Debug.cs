using Klondike.Table;
using KoKit.Utils;

namespace Klondike.Level;

/// <summary>A developer aid: a table one card short of the win.</summary>
public sealed partial class LevelMgr
{
    /// <summary>
    /// Card i of <see cref="CardList"/> becomes card number i; all but the last stand on foundation i / 13 and the
    /// last, the king of diamonds, lies on the waste, so that sending it home wins the deal. The scoring mode and the
    /// kind of game stay as they are.
    /// </summary>
    public void DebugWin()
    {
        var js = KoJSONObject.CreateDict();
        js.Add("gameState", (_gameState ?? new NormalState()).ToJson());
        var targets = KoJSONObject.CreateList();
        for (int f = 0; f < SavedGame.Foundations; f++)
        {
            var pile = KoJSONObject.CreateList();
            for (int n = f * 13; n < (f + 1) * 13 && n < 51; n++)
            {
                pile.Add(n);
            }

            targets.Add(pile);
        }

        js.Add(nameof(CardState.InTarget), targets);
        var platforms = KoJSONObject.CreateList();
        for (int p = 0; p < SavedGame.Piles; p++)
        {
            platforms.Add(KoJSONObject.CreateList());
        }

        js.Add(nameof(CardState.InPlatform), platforms);
        var waste = KoJSONObject.CreateList();
        waste.Add(51);
        js.Add(nameof(CardState.InPileReady), waste);
        js.Add(nameof(CardState.InPile), KoJSONObject.CreateList());
        js.Add("lvid", lvid);

        var kind = _currentPlayState;
        Restore(SavedGame.Parse(KoJSON.Serialize(js)));
        _currentPlayState = kind;
    }
}
