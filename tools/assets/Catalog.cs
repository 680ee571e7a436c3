/*
 * Lists the pictures as entries that pair a resource name with a deferred drawing function.
 * Pictures only builds the list; nothing is painted until an entry's Draw is called, so whatever a
 * drawing depends on must be captured in its lambda. That is why InSet puts the face set in force
 * inside the lambda, around the drawing itself. List order matters as well: Manifest matches
 * entries to their sizes by position.
 */
using Klondike.Scenes;
using Klondike.Tools.Assets.Art;
using SkiaSharp;

namespace Klondike.Tools.Assets;

/// <summary>One picture the game loads: its resource name (no extension), what it is for, and how it is drawn.</summary>
/// <param name="Border">For stretchable pictures, the inset in pixels that must not be stretched (nine-slice).</param>
internal sealed record PictureEntry(string Name, string Role, Func<SKBitmap> Draw, float? PixelsPerUnit = null, int Border = 0);

/// <summary>Every picture that ships under resources/artRes, in the sets and order the game indexes them.</summary>
internal static class Catalog
{
    public const string CardDir = "artRes/card/";

    /// <summary>The high-contrast pile marks, beside the high-contrast face.</summary>
    public const string ContrastDir = CardDir + "contrast/";

    /// <summary>
    /// PreviewSheet finds the standard ranks through CardFaceSet.RankPrefix, so this path and that
    /// prefix must agree or its lookup throws.
    /// </summary>
    public static string NumName(int rank) => CardDir + "num/" + rank;

    public static string SuitName(int suit) => CardDir + "suit/" + suit;

    public static string CourtName(int index) => CardDir + "court/" + index;

    public static string BackName(int index) => CardDir + "back/" + index;

    /// <summary>The suit and court pictures of one face set, in its folder.</summary>
    private static void AddFaceSet(List<PictureEntry> list, CardFaceSet set)
    {
        // Adds no front and no ranks: Pictures lists those separately, since they exist in just
        // two versions each, not one for every set.
        const float ppu = CardArt.PixelsPerUnit;
        for (int suit = 0; suit < 4; suit++)
        {
            // A for loop has one variable shared by its lambdas. Without this copy each deferred
            // drawing would see the final value, 4; the other loops here copy theirs for the same
            // reason.
            int s = suit;
            list.Add(new(set.SuitPrefix + s, "card-suit", () => InSet(set, () => CardFaceArt.SuitOverlay(s)), ppu));
        }
        for (int index = 0; index < 12; index++)
        {
            int i = index;
            // Three courts to a suit, jack to king: index 7 gives suit 7 / 3 = 2 and rank 11 + 7 %
            // 3 = 12, the queen. PreviewSheet.DrawFace computes the index the other way round, so
            // keep both in step.
            list.Add(new(set.CourtPrefix + i, "card-court", () => InSet(set, () => CourtArt.Court(i / 3, 11 + (i % 3))), ppu));
        }
    }

    /// <summary>
    /// Holds the set in force while draw runs and ends that when it returns or throws. The drawing
    /// must be finished by then, as code such as Palette.Suit and PileArt.Mark asks FaceStyle for
    /// the current set.
    /// </summary>
    private static SKBitmap InSet(CardFaceSet set, Func<SKBitmap> draw)
    {
        using (FaceStyle.Use(set))
        {
            return draw();
        }
    }

    /// <summary>
    /// The lambdas keep hold of fonts, so it must stay usable until the last Draw has run. Names
    /// have to be unique, because PreviewSheet keys its bitmaps by them and a repeat would throw.
    /// </summary>
    public static IReadOnlyList<PictureEntry> Pictures(Fonts fonts)
    {
        const float ppu = CardArt.PixelsPerUnit;
        var list = new List<PictureEntry>
        {
            new(CardDir + "front", "card-front", CardFaceArt.Front, ppu),
        };
        for (int rank = 1; rank <= 13; rank++)
        {
            int r = rank;
            // Drawn without InSet, so the glyph follows whatever set FaceStyle has in force by
            // itself, unlike the large ranks below.
            list.Add(new(NumName(r), "card-rank", () => CardFaceArt.Rank(fonts, r), ppu));
        }
        AddFaceSet(list, CardFaceSet.Standard);
        for (int index = 0; index < CardBackArt.Count; index++)
        {
            int i = index;
            list.Add(new(BackName(i), "card-back", () => CardBackArt.Back(i), ppu));
        }
        // The record copy is made only to ask for the name of the high-contrast front;
        // ContrastFront is called without putting that set in force.
        list.Add(new((CardFaceSet.Standard with { Contrast = true }).FrontName, "card-front", CardFaceArt.ContrastFront, ppu));
        var large = CardFaceSet.Standard with { Large = true };
        for (int rank = 1; rank <= 13; rank++)
        {
            int r = rank;
            list.Add(new(large.RankPrefix + r, "card-rank", () => InSet(large, () => CardFaceArt.Rank(fonts, r)), ppu));
        }
        // Skips the first set of All on the footing that it is Standard, whose pictures were added
        // above; a different first set would be left out here.
        foreach (CardFaceSet set in CardFaceSet.All.Skip(1))
        {
            AddFaceSet(list, set);
        }
        list.Add(new(CardDir + "glow", "card-glow", WidgetArt.CardGlow, ppu));
        list.Add(new(CardDir + "empty_tableau", "pile-empty", () => PileArt.EmptyTableau(), ppu));
        list.Add(new(CardDir + "empty_foundation", "pile-empty", () => PileArt.EmptyFoundation(fonts), ppu));
        list.Add(new(CardDir + "stock_recycle", "stock-marker", PileArt.StockRecycle, ppu));
        list.Add(new(CardDir + "stock_norecycle", "stock-marker", PileArt.StockNoRecycle, ppu));
        // The same four PileArt drawings again under ContrastDir; only the set in force makes them
        // differ from the ones above.
        var contrast = CardFaceSet.Standard with { Contrast = true };
        list.Add(new(ContrastDir + "empty_tableau", "pile-empty", () => InSet(contrast, () => PileArt.EmptyTableau()), ppu));
        list.Add(new(ContrastDir + "empty_foundation", "pile-empty", () => InSet(contrast, () => PileArt.EmptyFoundation(fonts)), ppu));
        list.Add(new(ContrastDir + "stock_recycle", "stock-marker", () => InSet(contrast, PileArt.StockRecycle), ppu));
        list.Add(new(ContrastDir + "stock_norecycle", "stock-marker", () => InSet(contrast, PileArt.StockNoRecycle), ppu));

        // Themes are numbered from 1, unlike backs, suits and courts. The full tables come first
        // and the previews follow in a second loop. Neither gives pixels per unit, so the manifest
        // leaves that field out.
        for (int theme = 1; theme <= TableArt.Count; theme++)
        {
            int t = theme;
            list.Add(new("artRes/theme/" + t, "theme", () => TableArt.Background(t)));
        }
        for (int theme = 1; theme <= TableArt.Count; theme++)
        {
            int t = theme;
            list.Add(new("artRes/themeSmall/" + t, "theme-preview", () => TableArt.Preview(t)));
        }

        const string ch = "artRes/challenge/";
        list.Add(new(ch + "CrownInTime", "challenge-crown", () => ChallengeArt.Crown(ChallengeArt.Metal.Gold)));
        list.Add(new(ch + "CrownAfter", "challenge-crown", () => ChallengeArt.Crown(ChallengeArt.Metal.Silver)));
        list.Add(new(ch + "CrownShadow", "challenge-crown", () => ChallengeArt.Crown(ChallengeArt.Metal.Shadow)));
        list.Add(new(ch + "CrownSel", "challenge-day", ChallengeArt.DaySelectedSolved));
        list.Add(new(ch + "BtnSpSel", "challenge-day", ChallengeArt.DaySelected));
        list.Add(new(ch + "BtnSpUnSel", "challenge-day", ChallengeArt.DayUnselected));
        list.Add(new(ch + "BadgeShadow", "challenge-badge", () => ChallengeArt.Badge(ChallengeArt.Metal.Shadow)));
        list.Add(new(ch + "Badge1", "challenge-badge", () => ChallengeArt.Badge(ChallengeArt.Metal.Gold)));
        list.Add(new(ch + "Badge2", "challenge-badge", () => ChallengeArt.Badge(ChallengeArt.Metal.Silver)));
        list.Add(new(ch + "Badge3", "challenge-badge", () => ChallengeArt.Badge(ChallengeArt.Metal.Bronze)));
        // The 56-pixel border keeps the round ends from being stretched along with the middle.
        list.Add(new(ch + "PlayBtnSp", "button", () => WidgetArt.Button(Palette.Accept, Glyphs.Play), Border: 56));
        list.Add(new(ch + "ReplayBtnSp", "button", () => WidgetArt.Button(Palette.Warm, Glyphs.Replay), Border: 56));

        const string ui = "artRes/ui/";
        list.Add(new(ui + "icon_settings", "toolbar-icon", () => IconArt.Toolbar(Glyphs.Gear)));
        list.Add(new(ui + "icon_play", "toolbar-icon", () => IconArt.Toolbar(Glyphs.Cards)));
        list.Add(new(ui + "icon_daily", "toolbar-icon", () => IconArt.Toolbar(Glyphs.Calendar)));
        list.Add(new(ui + "icon_hint", "toolbar-icon", () => IconArt.Toolbar(Glyphs.Bulb)));
        list.Add(new(ui + "icon_undo", "toolbar-icon", () => IconArt.Toolbar(Glyphs.Undo)));
        // Has no border, unlike the plain buttons, because its word lies in the part that would
        // stretch.
        list.Add(new(ui + "btn_autocollect", "button", () => WidgetArt.AutoCollect(fonts)));
        list.Add(new(ui + "panel", "panel", WidgetArt.Panel, Border: 48));
        list.Add(new(ui + "button", "button", () => WidgetArt.Button(Palette.Accept, null), Border: 56));
        list.Add(new(ui + "button_secondary", "button", () => WidgetArt.Button(new SKColor(120, 130, 142), null), Border: 56));
        list.Add(new(ui + "toggle_on", "toggle", () => WidgetArt.Toggle(true)));
        list.Add(new(ui + "toggle_off", "toggle", () => WidgetArt.Toggle(false)));
        // Both bars need the same border so that their ends keep matching when stretched to one
        // width.
        list.Add(new(ui + "progress_back", "progress", WidgetArt.ProgressBack, Border: 20));
        list.Add(new(ui + "progress_fill", "progress", WidgetArt.ProgressFill, Border: 20));
        list.Add(new(ui + "glow_theme", "theme-glow", WidgetArt.ThemeGlow));
        list.Add(new("artRes/icon", "app-icon", () => IconArt.AppIcon(fonts)));
        return list;
    }
}
