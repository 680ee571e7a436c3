using System.Numerics;
using Engine;
using Klondike.Table;

namespace Klondike.Player;

/// <summary>
/// The table's look: the background picture (1 to <see cref="themeMaxId"/>) and the card back, each chosen in its
/// own menu of entries with a glow on the highlighted one. The choices live in the settings (<c>BgIndex</c>,
/// <c>_cardBackIndex</c>) and are applied at the settings manager's start. A switch lets go of the pictures it no
/// longer shows.
/// </summary>
public sealed class ThemeMgr : Component, IEscapeWindow
{
    public const int themeMaxId = 4;
    public const string ThemePrefix = "artRes/theme/";
    public const string ThemeSmallPrefix = "artRes/themeSmall/";

    public static ThemeMgr? current;

    public BGResize? bg;
    public IReadOnlyList<Sprite> CardBgs = [];

    /// <summary>The table whose cards show the chosen back, set by the scene.</summary>
    public TableModel? Table { get; set; }
    public Transform? CardRoot;
    public Transform? ThemeRoot;
    public SceneObject? CardSelectMenu;
    public SceneObject? ThemeSelectMenu;

    /// <summary>The templates of the two kinds of menu entry.</summary>
    public Template? CardBgSelectorPrefab;
    public Template? ThemeSelectorPrefab;

    public int _curThemeIndex = 1;
    public int _curCardBack;
    public readonly List<CardBgSelector> _cardBgList = new();
    public readonly List<ThemeSelector> _themeList = new();
    public int _selectCardIndex;
    public int _selectThemeIndex;

    public bool IsMenuOpen => CardSelectMenu is { ActiveSelf: true } || ThemeSelectMenu is { ActiveSelf: true };

    public SceneObject? EscapeWindow => ThemeSelectMenu is { ActiveSelf: true } ? ThemeSelectMenu : CardSelectMenu is { ActiveSelf: true } ? CardSelectMenu : null;

    protected override void Awake()
    {
        current = this;
        SettingMgr.current?.LoadDone.Add(SettingLoadDone);
    }

    /// <summary>Cards made after the settings were applied take the back in use.</summary>
    protected override void Start() => ApplyBackToCards();

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    /// <summary>Applies the stored background and back and fills both menus with their entries.</summary>
    public void SettingLoadDone()
    {
        var settings = SettingMgr.current;
        ClearEntries(_cardBgList);
        SetBack(settings?._cardBackIndex ?? 0);
        SetBg(settings?.BgIndex ?? 1);
        _selectCardIndex = _curCardBack;
        for (int i = 0; i < CardBgs.Count; i++)
        {
            if (MakeEntry<CardBgSelector>(CardBgSelectorPrefab, CardRoot, "CardBack" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } entry)
            {
                entry.Init(i, CardBgs[i], i == _curCardBack);
                _cardBgList.Add(entry);
            }
        }

        ClearEntries(_themeList);
        for (int n = 1; n <= themeMaxId; n++)
        {
            if (MakeEntry<ThemeSelector>(ThemeSelectorPrefab, ThemeRoot, "Background" + n.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } entry)
            {
                var preview = Resources.LoadPicture(ThemeSmallPrefix + n);
                entry.Init(n, preview is null ? new Sprite(Picture.Solid("themeSmall/missing", 1, 1, Color.Black)) : new Sprite(preview), n == _curThemeIndex);
                _themeList.Add(entry);
            }
        }
    }

    /// <summary>Background number <paramref name="index"/>; a number outside 1 to <see cref="themeMaxId"/> shows background 1.</summary>
    public void SetBg(int index)
    {
        if (index < 1 || index > themeMaxId)
        {
            index = 1;
        }

        _curThemeIndex = index;
        var picture = Resources.LoadPicture(ThemePrefix + index);
        if (picture is not null)
        {
            var sprite = new Sprite(picture);
            bg?.SetBg(sprite);
            if (SettingMgr.current?.BgTheme is { } preview)
            {
                preview.Sprite = sprite;
            }
        }
        else
        {
            Log.Warning("ThemeMgr\tSetBg\tno picture " + ThemePrefix + index);
        }

        if (SettingMgr.current is { } settings)
        {
            settings.BgIndex = index;
        }

        ReleaseUnused();
    }

    /// <summary>Card back <paramref name="index"/> on every card; an index outside the backs shows back 0.</summary>
    public void SetBack(int index)
    {
        if (index < 0 || index >= CardBgs.Count)
        {
            index = 0;
        }

        _curCardBack = index;
        if (SettingMgr.current is { } settings)
        {
            settings._cardBackIndex = index;
        }

        if (CardBgs.Count == 0)
        {
            return;
        }

        if (SettingMgr.current?.CardBack is { } preview)
        {
            preview.Sprite = CardBgs[index];
        }

        ApplyBackToCards();
        ReleaseUnused();
    }

    public void ShowCardSelectMenu()
    {
        _selectCardIndex = _curCardBack;
        UpdateCardSelectGlow(_selectCardIndex);
        CardSelectMenu?.SetActive(true);
    }

    /// <summary>Highlights exactly the entry of <paramref name="index"/>.</summary>
    public void UpdateCardSelectGlow(int index)
    {
        _selectCardIndex = index;
        LightOnly(_cardBgList, index);
    }

    public void HideCardSelectMenu() => CardSelectMenu?.SetActive(false);

    /// <summary>Applies the highlighted back and closes the menu.</summary>
    public void ConfirmSelectBg()
    {
        SetBack(_selectCardIndex);
        HideCardSelectMenu();
    }

    public void ShowThemeSelectMenu()
    {
        _selectThemeIndex = _curThemeIndex;
        UpdateThemeSelectGlow(_selectThemeIndex);
        ThemeSelectMenu?.SetActive(true);
    }

    public void UpdateThemeSelectGlow(int index)
    {
        _selectThemeIndex = index;
        LightOnly(_themeList, index);
    }

    public void HideThemeSelectMenu() => ThemeSelectMenu?.SetActive(false);

    public void ConfirmSelectTheme()
    {
        SetBg(_selectThemeIndex);
        HideThemeSelectMenu();
    }

    /// <summary>Escape closes the open menu, without applying.</summary>
    protected override void Update()
    {
        if (EscapeKey.IsFor(Scene, this))
        {
            HideOpenMenu();
        }
    }

    /// <summary>Closes whichever menu is open, without applying; false when none was.</summary>
    public bool HideOpenMenu()
    {
        if (ThemeSelectMenu is { ActiveSelf: true })
        {
            HideThemeSelectMenu();
            return true;
        }

        if (CardSelectMenu is { ActiveSelf: true })
        {
            HideCardSelectMenu();
            return true;
        }

        return false;
    }

    /// <summary>Developer step: the next background, wrapping.</summary>
    public void TestBg() => SetBg(_curThemeIndex + 1);

    /// <summary>Developer step: the next back, wrapping.</summary>
    public void TestCardBack() => SetBack(_curCardBack + 1);

    private void ApplyBackToCards()
    {
        if (CardBgs.Count == 0 || Table is not { } table)
        {
            return;
        }

        var back = CardBgs[_curCardBack];
        foreach (var card in table.Cards)
        {
            card.UpdateBack(back);
        }
    }

    private static void LightOnly(IEnumerable<CardBgSelector> entries, int index)
    {
        foreach (var entry in entries)
        {
            entry.ShowGlow(entry._index == index);
        }
    }

    private static void ReleaseUnused() => Resources.UnloadUnusedPictures([]);

    /// <summary>An entry named for its place in the menu ("CardBack2", "Background3"), the name the keys' ring reports and speech says.</summary>
    private static T? MakeEntry<T>(Template? prefab, Transform? parent, string name)
        where T : CardBgSelector
    {
        if (prefab is null || parent is null)
        {
            return null;
        }

        var obj = prefab.Instantiate(parent);
        obj.Name = name;
        obj.Transform.LocalScale = Vector3.One;
        var p = obj.Transform.LocalPosition;
        obj.Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
        return obj.GetComponent<T>();
    }

    private static void ClearEntries<T>(List<T> list)
        where T : CardBgSelector
    {
        foreach (var entry in list)
        {
            SceneObject.Destroy(entry.SceneObject);
        }

        list.Clear();
    }
}
