namespace Klondike.Player;

/// <summary>The label texts by key; a key without a text gives the empty text.</summary>
public sealed class Lang
{
    public readonly Dictionary<LangEnum, string> langDict = new();

    public void Init()
    {
        foreach (var key in new[] { LangEnum.Score, LangEnum.Time, LangEnum.Moves, LangEnum.Setting })
        {
            langDict[key] = key.ToString();
        }
    }

    public string GetLang(LangEnum en) => langDict.TryGetValue(en, out var text) ? text : string.Empty;
}
