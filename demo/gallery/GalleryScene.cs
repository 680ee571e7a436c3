/*
 * Builds a static scene that shows the game's art on one screen. Build first sets up camera and
 * table, then fills four GalleryShelf areas: faces at the upper left, backs, marks and icons at
 * the upper right, and below them the interface pictures beside two fanned columns. The lower pair
 * starts under whichever upper shelf reaches further down, so the upper two must be filled first.
 * Each section hands a shelf an item's size, a caption and a callback that creates the objects at
 * the position the shelf passes in. Sizes are in world units, and a smaller z lies nearer the
 * camera.
 */
using System.Numerics;
using Engine;
using Klondike.Scenes;

namespace Klondike.Gallery;

/// <summary>
/// Every picture the game ships, laid out on the felt table to be looked at in one window: the 52 faces
/// drawn as the table draws them, the card backs, the empty-pile marks, the toolbar icons, the table
/// previews, the daily-challenge pictures and the controls, each with a small caption.
/// </summary>
public static class GalleryScene
{
    /// <summary>The window the gallery reads best in; it fits any other size.</summary>
    public const int WindowWidth = 1600;
    /// <summary>
    /// Also the base of the fanned cards' scale: 1000 pixels over 13.75 units is about 72.7 pixels
    /// per unit.
    /// </summary>
    public const int WindowHeight = 1000;

    public const string TableName = "artRes/theme/1";
    /// <summary>
    /// Pictures are numbered from 1 to this count, and ThemeNames needs a name for each, or Lower
    /// indexes past its end.
    /// </summary>
    public const int ThemeCount = 4;

    /// <summary>The content area in world units; a card is one unit wide.</summary>
    public const float ContentWidth = 22f;
    /// <summary>
    /// 22 by 13.75 has the same 1.6 proportion as the 1600 by 1000 window, so the content fills
    /// that window without spare margins.
    /// </summary>
    public const float ContentHeight = 13.75f;

    /// <summary>
    /// The usable area is inset from the content's edges, which are centred on the origin: x runs
    /// from -10.7 to 10.7 and y starts at 6.625.
    /// </summary>
    private const float Left = -ContentWidth / 2f + 0.3f;
    private const float Right = ContentWidth / 2f - 0.3f;
    private const float Top = ContentHeight / 2f - 0.25f;

    /// <summary>Where the right-hand column (backs, piles, icons) begins.</summary>
    private const float ColumnLeft = 4.1f;

    /// <summary>Where the fanned tableau columns begin, right of the bottom rows.</summary>
    private const float FanLeft = 7.4f;

    /// <summary>Card width in pixels of the fanned columns in the gallery's own window.</summary>
    public const float FanCardPixels = 60f;

    /// <summary>
    /// Thirteen cards one unit wide with twelve of these gaps take 14.2 units, which fits the 14.4
    /// between Left and the end of the faces' shelf. A gap above about 0.116 would no longer fit a
    /// suit on one row.
    /// </summary>
    private const float FaceGap = 0.1f;
    private const float ButtonHeight = 0.7f;

    // Where the next card of a tableau column lies on a face-up and on a face-down card.
    private static readonly Vector3 OnFaceUp = new(0f, -0.33f, -0.1f);
    /// <summary>
    /// A covered card shows a narrower strip than a face-up one. Both steps also move 0.1 towards
    /// the camera, so that a later card is drawn over the one it lies on.
    /// </summary>
    private static readonly Vector3 OnFaceDown = new(0f, -0.2f, -0.1f);

    /// <summary>
    /// Indexed by the suit number that is passed to Dress, so the order must follow that numbering.
    /// The names appear only in the header and in object names.
    /// </summary>
    private static readonly string[] SuitNames = ["spades", "hearts", "clubs", "diamonds"];
    /// <summary>
    /// Captions in the order of CardSprites.CardBgs; a back beyond the last name is captioned with
    /// its index instead.
    /// </summary>
    private static readonly string[] BackNames = ["lattice", "argyle", "guilloche", "sunburst", "waves"];
    private static readonly string[] ThemeNames = ["felt green", "harbour blue", "wine red", "graphite"];

    public static void Build(Scene scene)
    {
        Stage(scene, ContentWidth, ContentHeight);

        var sprites = CardSprites.Load();
        GalleryShelf.Label(scene, "Klondike gallery: every card, table and interface picture", new Vector3(0f, Top, 0f), 0.34f,
            GalleryShelf.HeaderColor, TextAnchor.UpperCenter, bold: true);
        // Leaves 0.55 units for the title; both upper shelves start level at y = 6.075.
        float below = Top - 0.55f;

        var faces = new GalleryShelf(scene, Left, ColumnLeft - 0.4f, below, FaceGap);
        Faces(faces, scene, sprites);
        var column = new GalleryShelf(scene, ColumnLeft, Right, below);
        Column(column, scene, sprites);
        // y grows upwards, so the smaller Top belongs to the shelf that reaches further down.
        // Reading it before Faces and Column have run would put the lower rows over the upper
        // ones.
        float lowerTop = MathF.Min(faces.Top, column.Top) - 0.05f;
        // These two shelves share a top edge and split the width at FanLeft, with 0.4 units
        // between them.
        Lower(new GalleryShelf(scene, Left, FanLeft - 0.4f, lowerTop), scene);
        Tableau(new GalleryShelf(scene, FanLeft, Right, lowerTop), scene, sprites);
    }

    /// <summary>The camera kept fitted to a content area of the given size, and the felt behind it all.</summary>
    internal static void Stage(Scene scene, float contentWidth, float contentHeight)
    {
        var camera = new SceneObject(scene, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        // An orthographic size is half the visible height, hence the division by two.
        camera.AddComponent<Camera>().OrthographicSize = contentHeight / 2f;

        var table = new SceneObject(scene, "Table");
        // The camera sits at z = -10 and the items near z = 0, so at z = 10 the table lies behind
        // them all.
        table.Transform.Position = new Vector3(0f, 0f, 10f);
        var background = table.AddComponent<SpriteLayer>();
        background.Sprite = new Sprite(Resources.RequirePicture(TableName));
        // CameraFit gets the content size and the background layer, so it must be set up after the
        // table has its sprite layer.
        var fit = camera.AddComponent<CameraFit>();
        fit.ContentWidth = contentWidth;
        fit.ContentHeight = contentHeight;
        fit.Background = background;
    }

    private static void Faces(GalleryShelf shelf, Scene scene, CardSprites sprites)
    {
        shelf.Header("Faces as the table draws them: ace to king of " + string.Join(", ", SuitNames));
        var size = new Vector2(CardArt.Width, CardArt.Height);
        for (int suit = 0; suit < CardSprites.SuitCount; suit++)
        {
            for (int rank = 1; rank <= CardSprites.RankCount; rank++)
            {
                // A for loop has one variable for all its rounds, so the callback captures copies;
                // it then builds the right card even if it is called after the loop has moved on.
                int s = suit, r = rank;
                shelf.Item(size, null, at =>
                {
                    var card = new SceneObject(scene, $"face {SuitNames[s]} {r}");
                    card.Transform.Position = at;
                    CardFace.Build(card, sprites).Dress(s, r, 0);
                });
            }

            // Ending the row here gives each suit a row of its own.
            shelf.EndRow();
        }
    }

    private static void Column(GalleryShelf shelf, Scene scene, CardSprites sprites)
    {
        shelf.Header("Card backs, the first one selected");
        var glow = Resources.RequirePicture("artRes/card/glow");
        for (int i = 0; i < sprites.CardBgs.Count; i++)
        {
            var back = sprites.CardBgs[i];
            if (i == 0)
            {
                // The first item reserves the size of the glow, which surrounds the back, so that
                // the highlight does not run into its neighbours. Back and glow use the same
                // pixels per unit and so keep their drawn proportions to each other.
                shelf.Item(new Vector2(glow.Width, glow.Height) / CardArt.PixelsPerUnit, BackNames[0], at =>
                {
                    Behind(Picture(scene, back.Picture, at, CardArt.PixelsPerUnit), glow, CardArt.PixelsPerUnit);
                });
            }
            else
            {
                shelf.Item(back.Size, i < BackNames.Length ? BackNames[i] : $"back {i}", at => Picture(scene, back.Picture, at, CardArt.PixelsPerUnit));
            }
        }

        shelf.Header("Empty piles and stock marks");
        CardSized(shelf, scene, "artRes/card/empty_tableau", "tableau");
        CardSized(shelf, scene, "artRes/card/empty_foundation", "foundation");
        CardSized(shelf, scene, "artRes/card/stock_recycle", "stock");
        CardSized(shelf, scene, "artRes/card/stock_norecycle", "no recycle");

        shelf.Header("Toolbar icons");
        foreach (var name in new[] { "settings", "play", "daily", "hint", "undo" })
        {
            Fixed(shelf, scene, "artRes/ui/icon_" + name, 0.8f, name);
        }

        shelf.EndRow();
    }

    private static void Lower(GalleryShelf shelf, Scene scene)
    {
        shelf.Header("Tables, the first one selected; buttons");
        var themeGlow = Resources.RequirePicture("artRes/ui/glow_theme");
        const float previewHeight = 1.2f;
        for (int i = 1; i <= ThemeCount; i++)
        {
            var preview = Resources.RequirePicture("artRes/themeSmall/" + i);
            string caption = $"{i} {ThemeNames[i - 1]}";
            if (i == 1)
            {
                // Scales the glow by the same factor as the preview. If the preview were 240
                // pixels tall and the glow 280, the glow would be 1.4 units tall, and both would
                // be drawn at 200 pixels per unit.
                float glowHeight = previewHeight * themeGlow.Height / preview.Height;
                shelf.Item(WidthFor(themeGlow, glowHeight), caption, at =>
                {
                    Behind(Picture(scene, preview, at, preview.Height / previewHeight), themeGlow, themeGlow.Height / glowHeight);
                });
            }
            else
            {
                Fixed(shelf, scene, "artRes/themeSmall/" + i, previewHeight, caption);
            }
        }

        shelf.Space(0.3f);
        Button(shelf, scene, "artRes/ui/button", "button", "New game", 0f);
        Button(shelf, scene, "artRes/ui/button_secondary", "button_secondary", "Cancel", 0f);
        Fixed(shelf, scene, "artRes/ui/btn_autocollect", ButtonHeight, "btn_autocollect");
        shelf.EndRow();

        shelf.Header("Daily challenge: crowns, day buttons, month badges");
        foreach (var name in new[] { "CrownInTime", "CrownAfter", "CrownShadow" })
        {
            Fixed(shelf, scene, "artRes/challenge/" + name, 0.9f, name);
        }

        shelf.Space(0.2f);
        foreach (var name in new[] { "BtnSpUnSel", "BtnSpSel", "CrownSel" })
        {
            Fixed(shelf, scene, "artRes/challenge/" + name, 0.75f, name);
        }

        shelf.Space(0.2f);
        foreach (var name in new[] { "Badge1", "Badge2", "Badge3", "BadgeShadow" })
        {
            Fixed(shelf, scene, "artRes/challenge/" + name, 0.9f, name);
        }

        shelf.EndRow();

        shelf.Header("Panels, controls, challenge buttons, application icon");
        Fixed(shelf, scene, "artRes/ui/panel", 1.1f, "panel");
        Fixed(shelf, scene, "artRes/ui/toggle_on", 0.5f, "toggle_on");
        Fixed(shelf, scene, "artRes/ui/toggle_off", 0.5f, "toggle_off");
        Fixed(shelf, scene, "artRes/ui/progress_back", 0.24f, "progress_back");
        Fixed(shelf, scene, "artRes/ui/progress_fill", 0.24f, "progress_fill");
        // The challenge's pill buttons carry their icon at the left; the word sits in the rest.
        Button(shelf, scene, "artRes/challenge/PlayBtnSp", "PlayBtnSp", "Play", 0.2f);
        Button(shelf, scene, "artRes/challenge/ReplayBtnSp", "ReplayBtnSp", "Replay", 0.2f);
        Fixed(shelf, scene, "artRes/icon", 1.1f, "app icon");
        shelf.EndRow();
    }

    /// <summary>Two tableau columns as a player sees them, cards drawn <see cref="FanCardPixels"/> wide.</summary>
    private static void Tableau(GalleryShelf shelf, Scene scene, CardSprites sprites)
    {
        shelf.Header($"Tableau at {FanCardPixels:0} px");
        // 60 pixels at about 72.7 pixels per unit give a scale of 0.825, as a card is one unit
        // wide. In a window of another size the cards come out at another pixel width.
        float scale = FanCardPixels / (WindowHeight / ContentHeight);
        // Suit, rank, face up.
        (int, int, bool)[] run = [(0, 13, true), (1, 12, true), (2, 11, true), (3, 10, true), (0, 9, true), (1, 8, true), (2, 7, true)];
        (int, int, bool)[] covered = [(3, 5, false), (2, 9, false), (1, 3, false), (3, 6, true), (0, 5, true), (3, 4, true), (2, 3, true)];
        // Both columns as tall as the longer one, so that they start level like the table's.
        var columns = new[] { run, covered };
        // The first column takes six face-up steps, 1.98 units; the second takes three face-down
        // and three face-up steps, 1.59 units. The first therefore sets the height for both.
        var fans = columns.Select(Fan).ToArray();
        var size = new Vector2(CardArt.Width, fans.Max(f => f.Size.Y)) * scale;
        for (int c = 0; c < columns.Length; c++)
        {
            var column = columns[c];
            var offsets = fans[c].Offsets;
            shelf.Item(size, null, at =>
            {
                var root = new SceneObject(scene, "tableau column");
                // The position passed in is the item's centre, while the root is the centre of the
                // first card. Half the height left over beside one card lifts that card to the top
                // edge: 1.98 * 0.825 / 2, about 0.82 units here.
                root.Transform.Position = at + new Vector3(0f, (size.Y - CardArt.Height * scale) * 0.5f, 0f);
                root.Transform.LocalScale = new Vector3(scale, scale, 1f);
                for (int i = 0; i < column.Length; i++)
                {
                    var (suit, rank, up) = column[i];
                    var card = new SceneObject($"card {i}", root.Transform);
                    card.Transform.LocalPosition = offsets[i];
                    // Half a turn about the vertical axis shows the card's back; the card is
                    // dressed the same way either way.
                    card.Transform.LocalEulerAngles = new Vector3(0f, up ? 0f : 180f, 0f);
                    CardFace.Build(card, sprites).Dress(suit, rank, 0);
                }
            });
        }

        shelf.EndRow();
    }

    /// <summary>The unscaled size of a fanned column and each card's place from the first one's.</summary>
    private static (Vector2 Size, Vector3[] Offsets) Fan((int Suit, int Rank, bool Up)[] column)
    {
        var offsets = new Vector3[column.Length];
        for (int i = 1; i < column.Length; i++)
        {
            // The step depends on the card underneath, not on the one being placed. The first
            // offset stays zero.
            offsets[i] = offsets[i - 1] + (column[i - 1].Up ? OnFaceUp : OnFaceDown);
        }

        // The last offset is zero or negative in y, so subtracting it adds the fan's length to one
        // card's height. An empty column would throw here.
        return (new Vector2(CardArt.Width, CardArt.Height - offsets[^1].Y), offsets);
    }

    /// <summary>
    /// Draws a button picture with a word on it; shift moves the word right by a share of the
    /// button's width. At 0.2, a button 2 units wide has its word 0.4 units right of centre.
    /// </summary>
    private static void Button(GalleryShelf shelf, Scene scene, string name, string caption, string word, float shift)
    {
        var picture = Resources.RequirePicture(name);
        var size = WidthFor(picture, ButtonHeight);
        shelf.Item(size, caption, at =>
        {
            var button = Picture(scene, picture, at, picture.Height / ButtonHeight);
            // The small negative z puts the word just in front of the button.
            var label = GalleryShelf.Label(scene, word, at + new Vector3(shift * size.X, 0f, -0.01f), ButtonHeight * 0.42f, Color.White, TextAnchor.MiddleCenter, bold: true);
            // The label is already placed in world coordinates, so it must keep them when it
            // becomes the button's child.
            label.Transform.SetParent(button.Transform, worldPositionStays: true);
        });
    }

    /// <summary>
    /// Uses the card art's own pixels per unit, so these marks appear at the same scale as the
    /// cards above, unlike Fixed, which sets a height.
    /// </summary>
    private static void CardSized(GalleryShelf shelf, Scene scene, string name, string caption)
    {
        var picture = Resources.RequirePicture(name);
        shelf.Item(new Vector2(picture.Width, picture.Height) / CardArt.PixelsPerUnit, caption,
            at => Picture(scene, picture, at, CardArt.PixelsPerUnit));
    }

    /// <summary>A picture drawn <paramref name="height"/> units tall at its own proportions.</summary>
    private static void Fixed(GalleryShelf shelf, Scene scene, string name, float height, string caption)
    {
        var picture = Resources.RequirePicture(name);
        shelf.Item(WidthFor(picture, height), caption, at => Picture(scene, picture, at, picture.Height / height));
    }

    /// <summary>
    /// The float height is multiplied first, so the proportion is not lost to whole-number
    /// division. A 300 by 100 picture at height 0.7 becomes 2.1 units wide.
    /// </summary>
    private static Vector2 WidthFor(Picture picture, float height) => new(height * picture.Width / picture.Height, height);

    /// <summary>
    /// More pixels per unit draw the picture smaller; callers wanting a given height pass the pixel
    /// height divided by it.
    /// </summary>
    private static SceneObject Picture(Scene scene, Picture picture, Vector3 at, float pixelsPerUnit)
    {
        var obj = new SceneObject(scene, picture.Name);
        obj.Transform.Position = at;
        obj.AddComponent<SpriteLayer>().Sprite = new Sprite(picture, pixelsPerUnit);
        return obj;
    }

    /// <summary>A highlight just behind an item, centred on it.</summary>
    private static void Behind(SceneObject item, Picture glow, float pixelsPerUnit)
    {
        // As a child, the glow follows the item's position, and its positive z places it just
        // further from the camera.
        var obj = new SceneObject(glow.Name, item.Transform);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, 0.01f);
        obj.AddComponent<SpriteLayer>().Sprite = new Sprite(glow, pixelsPerUnit);
    }
}
