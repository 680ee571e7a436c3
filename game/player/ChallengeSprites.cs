/*
 * Joins a bare picture name to the "artRes/challenge/" folder and loads it as a sprite; DayBtn
 * assigns the nullable result straight to its images, so a name given here must match the
 * resource's name in that folder.
 */
using Engine;

namespace Klondike.Player;

/// <summary>The pictures of the challenge screens, by name under artRes/challenge.</summary>
public static class ChallengeSprites
{
    public const string CrownInTime = "CrownInTime";
    public const string CrownAfter = "CrownAfter";
    public const string CrownShadow = "CrownShadow";
    public const string CrownSel = "CrownSel";
    public const string BtnSpSel = "BtnSpSel";
    public const string BtnSpUnSel = "BtnSpUnSel";
    public const string BadgeShadow = "BadgeShadow";
    public const string Badge1 = "Badge1";
    public const string Badge2 = "Badge2";
    public const string Badge3 = "Badge3";
    public const string PlayBtnSp = "PlayBtnSp";
    public const string ReplayBtnSp = "ReplayBtnSp";

    public static Sprite? Get(string name) => Resources.LoadSprite("artRes/challenge/" + name);
}
