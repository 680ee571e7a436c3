using System.Collections;
using Engine;
using Klondike.Table;
using KoKit.Actions;

namespace Klondike.Level;

/// <summary>
/// The win with calm motion: the cards stay on the foundations and fade down and back up twice, one slow pulse a
/// second, instead of flying over the table. It takes <see cref="Duration"/>, well inside the win's five seconds.
/// </summary>
public sealed class CalmWin : Component
{
    public const float Duration = 2f;

    /// <summary>The faintest the cards get.</summary>
    public const float Low = 0.35f;

    private TimedRoutine? _fade;

    /// <summary>Whether the win is to be shown this way now.</summary>
    public static bool IsCalm => KoMotion.IsCalm;

    public void Play(IReadOnlyList<CardAbstract> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        StopRoutine(_fade);
        _fade = StartRoutine(Fade(cards.ToArray()));
    }

    private IEnumerator Fade(CardAbstract[] cards)
    {
        float start = Scene.Clock.Now;
        // A new deal during the pulse takes the cards back at once.
        while (Scene.Clock.Now - start < Duration && LevelMgr.current is { isPlayingSuccess: true })
        {
            // Two pulses: 1 → Low → 1 each second.
            float t = (Scene.Clock.Now - start) % 1f;
            float alpha = Low + (1f - Low) * MathF.Abs(1f - 2f * t);
            Set(cards, alpha);
            yield return Wait.NextFrame;
        }

        Set(cards, 1f);
        _fade = null;
    }

    private static void Set(CardAbstract[] cards, float alpha)
    {
        foreach (var card in cards)
        {
            if (card is Card c && !c.SceneObject.IsDestroyed)
            {
                c.SetCardAlpha(alpha);
            }
        }
    }
}
