/*
 * Shows a hero's honor grade as a number or "Max", a cup count, a bar and a grade picture.
 * SetHeroHonorElement reads the player's own hero, while SetOtherHeroHonor works from cups and a
 * level handed in. Both compare the grade with LevelCount to tell the last grade from the others,
 * then write through the same small helpers. Those helpers skip a widget that is missing, so a
 * layout may leave out the parts it does not use.
 */
using System.Globalization;
using Client.Boot.Resources;
using Client.Lobby;
using Client.Meta.Quests;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;
using Protocol;

namespace Client.Meta.Heroes;

/// <summary>
/// A hero's honor grade: the grade, its picture, the cups and how full the grade's bar is. A hero the player lacks
/// shows grade 1 and no cups; at the last grade the bar is full and the cups have no count to reach.
/// </summary>
public sealed class UIHeroHonorElement : SessionBehaviour
{
    public const string MaxGrade = "Max";
    public const string NoFullCount = "/- -";

    /// <summary>
    /// When false the cup text is the bare count, without the "/full" part or the dashes of the
    /// last grade.
    /// </summary>
    public bool showFullCounts = true;
    public Text? heroCupText;
    public Image? heroCupPercentImg;
    public Text? heroCupGrade;
    public Image? heroCupGradeImg;

    public int heroId;

    public void SetHeroHonorElement(int heroId)
    {
        this.heroId = heroId;
        // A missing user gives null as well, so it is shown like a hero the player lacks.
        DHeroInfo? hero = User?.GetHero(heroId);
        if (hero is null)
        {
            SetBar(0f);
            SetText(heroCupGrade, "1");
            SetText(heroCupText, showFullCounts ? "0/" + Table_HeroDB.GetRankFullScore(1).ToString(CultureInfo.InvariantCulture) : "0");
            SetGradeImage(1, heroId);
            return;
        }
        int level = hero.level;
        int full = Table_HeroDB.GetRankFullScore(level);
        string suffix;
        // The table's length is the last grade: with 10 entries, level 9 still shows "9" and a
        // target, and level 10 shows "Max".
        if (level < LevelCount())
        {
            SetText(heroCupGrade, level.ToString(CultureInfo.InvariantCulture));
            // A full score of 0 would divide by zero, so it counts as a full bar. The cast keeps
            // the fraction: 30 cups of 120 fill 0.25, where integer division would give 0.
            SetBar(full == 0 ? 1f : hero.heroScore / (float)full);
            suffix = "/" + full.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            SetText(heroCupGrade, MaxGrade);
            SetBar(1f);
            suffix = NoFullCount;
        }
        SetText(heroCupText, hero.heroScore.ToString(CultureInfo.InvariantCulture) + (showFullCounts ? suffix : string.Empty));
        SetGradeImage(level, heroId);
    }

    /// <summary>Another player's hero, from its cups and honor level (0 when the level is not known).</summary>
    public void SetOtherHeroHonor(int cup, int honorLevel)
    {
        LevelWithExpPercent grade = honorLevel != 0 ? Table_HeroDB.GetHeroPercentWithLevel(honorLevel, cup) : Table_HeroDB.GetHeroLevelWithExpPercent(0, cup);
        SetBar(grade.expPercent);
        string suffix;
        if (grade.level < LevelCount())
        {
            SetText(heroCupGrade, grade.level.ToString(CultureInfo.InvariantCulture));
            suffix = "/" + Table_HeroDB.GetRankFullScore(grade.level).ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            SetText(heroCupGrade, MaxGrade);
            suffix = NoFullCount;
        }
        SetText(heroCupText, cup.ToString(CultureInfo.InvariantCulture) + (showFullCounts ? suffix : string.Empty));
        // Hero 0 tells SetGradeImage to leave the quest tip alone, as no hero id is known here.
        SetGradeImage(grade.level, 0);
    }

    /// <summary>
    /// The table in Settings wins; without it the scores are derived from the honor levels.
    /// </summary>
    static int LevelCount() => (Settings.heroGradeScore ?? LocalTableManager.GradeScoresFromHonorLevels()).Length;

    void SetBar(float fill)
    {
        if (heroCupPercentImg) heroCupPercentImg!.FillAmount = fill;
    }

    /// <summary>
    /// An unknown grade picture keeps the one already shown. The tip is set up when the hero id is
    /// not 0 and the picture's object carries one.
    /// </summary>
    void SetGradeImage(int level, int hero)
    {
        if (!heroCupGradeImg) return;
        if (VLResourceManager.GetInstance()?.GetHeroHonorGradeSprite(level) is { } sprite) heroCupGradeImg!.Sprite = sprite;
        if (hero != 0 && heroCupGradeImg!.GameObject.GetComponent<UI_SeasonQuestTip>() is { } tip) tip.InitWithHero(hero);
    }

    static void SetText(Text? text, string value)
    {
        if (text) text!.Value = value;
    }
}
