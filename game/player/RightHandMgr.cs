using System.Numerics;
using Engine;
using Klondike.Table;

namespace Klondike.Player;

/// <summary>
/// Mirrors the table about the scene's vertical line x = 0 for left-handed play: every registered card and root,
/// the places mirrored as a whole (the waste's place with its fan and, here, the stock's place with its tap target and
/// the clean-up point), the on-screen buttons about their row's centre, and the positions kept by the undo records.
/// Mirroring twice restores the layout.
/// </summary>
public sealed class RightHandMgr : Component
{
    public const string RootTag = "ROOT";

    public static RightHandMgr? current;

    /// <summary>The tableau roots, registered at creation; cards and the other roots register themselves.</summary>
    public CardAbstract[] Platforms = [];

    /// <summary>The waste's place.</summary>
    public Transform? PileReadyRoot;

    /// <summary>Further places that move as a whole with what rides on them.</summary>
    public Transform[] Places = [];

    /// <summary>The on-screen buttons, mirrored about the centre of the first one's parent.</summary>
    public RectTransform[] CanvasBtns = [];

    public readonly HashSet<CardAbstract> _cardSet = new();

    public bool isLeft;

    /// <summary>After every mirror: what keeps positions of its own (the undo records) mirrors them.</summary>
    public event Action? Mirrored;

    protected override void Awake()
    {
        if (Scene.MainCamera is { } camera)
        {
            var centre = camera.ScreenToWorldPoint(new Vector3(Scene.Screen.Width * 0.5f, Scene.Screen.Height * 0.5f, 0f));
            Transform.Position = new Vector3(centre.X, centre.Y, 0f);
        }

        foreach (var root in Platforms)
        {
            AddCard(root);
        }

        current = this;
        CardAbstract.Created += OnCardCreated;
    }

    /// <summary>Cards and roots of this scene register themselves as they are created.</summary>
    private void OnCardCreated(CardAbstract card)
    {
        if (card.Scene == Scene)
        {
            AddCard(card);
        }
    }

    /// <summary>
    /// A left-handed player's table is mirrored at every launch, before the first deal or a restored game is laid on
    /// it, so that the table always matches the switch.
    /// </summary>
    protected override void Start()
    {
        if (SettingMgr.current is { } settings && settings.RightHanded != 1 && !isLeft)
        {
            ResetPos();
        }
    }

    protected override void OnDestroy()
    {
        CardAbstract.Created -= OnCardCreated;
        if (current == this)
        {
            current = null;
        }
    }

    public void AddCard(CardAbstract card)
    {
        ArgumentNullException.ThrowIfNull(card);
        _cardSet.Add(card);
    }

    /// <summary>Mirrors the table; see the class summary.</summary>
    public void ResetPos()
    {
        isLeft = !isLeft;
        foreach (var card in _cardSet)
        {
            if (card.SceneObject.IsDestroyed)
            {
                continue;
            }

            var t = card.Transform;
            var p = t.Position;
            card.originalPos = new Vector3(-p.X, p.Y, p.Z);
            var parent = t.Parent;
            bool ridesOnPlace = parent is not null && (parent == PileReadyRoot || Array.IndexOf(Places, parent) >= 0);
            if (!ridesOnPlace && (parent is null || parent.SceneObject.Tag == RootTag || (card.preCard is null && card.cardState != CardState.InPile)))
            {
                t.Position = card.originalPos;
            }
        }

        Mirror(PileReadyRoot);
        MirrorFan(PileReadyRoot);
        foreach (var place in Places)
        {
            Mirror(place);
        }

        MirrorButtons();
        Mirrored?.Invoke();
    }

    private static void Mirror(Transform? place)
    {
        if (place is not null)
        {
            var p = place.Position;
            place.Position = new Vector3(-p.X, p.Y, p.Z);
        }
    }

    /// <summary>
    /// The waste's fan opens away from the stock on either hand: its slots' offsets are mirrored with the place, so the
    /// cards drawn never cover the stock (the undo records, whose positions are mirrored too, then match the slots).
    /// </summary>
    private static void MirrorFan(Transform? place)
    {
        if (place is null)
        {
            return;
        }

        foreach (var slot in place.Children)
        {
            var p = slot.LocalPosition;
            slot.LocalPosition = new Vector3(-p.X, p.Y, p.Z);
        }
    }

    /// <summary>Buttons anchored at their row's centre: x becomes 2 × the centre − x, that is −x.</summary>
    private void MirrorButtons()
    {
        foreach (var button in CanvasBtns)
        {
            var a = button.AnchoredPosition;
            button.AnchoredPosition = new Vector2(-a.X, a.Y);
        }
    }
}
