/*
 * Fills a talent cell from its config row and level, and handles its selection, upgrade blink and
 * press. Both InitData overloads go through Fill, which stores row, sn and level; ReFresh then
 * redraws from those fields alone. BlinkUpItem stores a new level first and leaves the redraw to
 * the end of its routine. A level below 1 means locked, for the look as well as for the press.
 * Awake reads the localised texts that the locked and top-level looks use.
 */
using System.Collections;
using System.Globalization;
using Client.Core;
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Numerics;
using Protocol;

namespace Client.Meta.Adventure;

/// <summary>One talent on the talent screen: its icon, name, level and effect, or the locked look before level 1.</summary>
public sealed partial class TalentItem : SessionBehaviour
{
    public const string UnknowInfoKey = "UI_Talent_Tip_lock";
    public const string UnknowNameKey = "UI_Talent_Tip_unknow";
    public const string MaxLevelKey = "UI_Talent_Text_maxLv";
    public const string LockedIconFormat = "adv_talentIcon_{0}_Unknow";
    public const int blinkCount = 2;
    public const float blinkPhase = 0.1f;

    public Image? icon;
    public Text? name, levelText, levelCenter, info;
    public GameObject? selectedObj;
    public Button? button;

    public string levelStr = "{0}", noneLevel = "--";
    public string unKnowInfo = string.Empty, unKnowName = string.Empty, maxLevel = string.Empty;
    public int talentSn, level;
    public ConfTalentList? talentConf;

    /// <summary>The screen that made the cell, told when an upgrade's info panel opens.</summary>
    public UI_AdvTalent? owner;

    protected override void Awake()
    {
        unKnowInfo = TextLocalizeManager.GetStringByKey(UnknowInfoKey);
        unKnowName = TextLocalizeManager.GetStringByKey(UnknowNameKey);
        maxLevel = TextLocalizeManager.GetStringByKey(MaxLevelKey);
        button?.OnClick.AddListener(OnClick);
    }

    /// <summary>
    /// This overload also puts the lit frame out; the one taking a DTalentInfo leaves the frame as
    /// it is, so a selected cell can be refilled without losing its mark.
    /// </summary>
    public void InitData(int sn, int talentLevel)
    {
        selectedObj?.SetActive(false);
        Fill(sn, talentLevel);
    }

    public void InitData(DTalentInfo talentInfo) => Fill(talentInfo.sn, talentInfo.level);

    void Fill(int sn, int talentLevel)
    {
        // With no row for the sn, nothing is stored or redrawn, and the cell keeps the talent it
        // had.
        if (ConfTalentList.Get(sn) is not { } row) return;
        talentConf = row;
        talentSn = sn;
        level = talentLevel;
        ReFresh();
    }

    public void ReFresh()
    {
        if (talentConf is not { } row) return;
        if (level < 1)
        {
            levelCenter?.Value = noneLevel;
            levelCenter?.GameObject.SetActive(true);
            levelText?.GameObject.SetActive(false);
            name?.Value = unKnowName;
            info?.Value = unKnowInfo;
            // The locked icon depends only on the row's quality: a quality of 3 asks for
            // adv_talentIcon_3_Unknow.
            UIAdvBuffPrefab.InitAdvAbilityIcon(string.Format(CultureInfo.InvariantCulture, LockedIconFormat, row.quality), icon);
            return;
        }
        if (level < row.maxLevel)
        {
            levelText?.Value = UI_AdventureHeroSelect.FormatCost(levelStr, level);
            levelText?.GameObject.SetActive(true);
            levelCenter?.GameObject.SetActive(false);
        }
        else
        {
            // At the top level or beyond, the text in the centre replaces the number, while the
            // effect below is still worked out from the actual level.
            levelCenter?.Value = maxLevel;
            levelCenter?.GameObject.SetActive(true);
            levelText?.GameObject.SetActive(false);
        }
        name?.Value = TextLocalizeManager.GetStringByKey(row.name);
        UIAdvBuffPrefab.InitAdvAbilityIcon(row.icon, icon);
        info?.Value = UI_AdventureHeroSelect.FormatCost(TextLocalizeManager.GetStringByKey(row.desc), ValueText(row.functionBase, row.functionInc, level));
    }

    /// <summary>
    /// The talent's effect at a level as its description shows it: a fraction below 1 as a percentage with at most one
    /// decimal, anything larger as a plain number.
    /// </summary>
    public static string ValueText(FP functionBase, FP functionInc, int talentLevel)
    {
        // Level 1 gives the base alone, and each further level adds one increment. The base, not
        // the result, picks the format, so a talent keeps one style as it grows: base 0.95 with
        // increment 0.05 at level 3 is 1.05 and reads 105%, while base 2 with increment 0.5 at
        // level 3 reads 3.
        float start = functionBase.AsFloat;
        float value = start + (functionInc.AsFloat * (talentLevel - 1));
        return start < 1f ? value.ToString("##.#%", CultureInfo.InvariantCulture) : value.ToString("G7", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The same sn can be passed to any cell: the one that holds it lights up and plays the click,
    /// another goes dark without a sound.
    /// </summary>
    public void SetSeleced(int selectSn)
    {
        bool on = selectSn == talentSn;
        selectedObj?.SetActive(on);
        if (on) Audio?.PlayOnClick();
    }

    public void BlinkUpItem(DTalentInfo talentInfo)
    {
        if (talentInfo.sn != talentSn)
        {
            selectedObj?.SetActive(false);
            return;
        }
        // The level counts at once for presses and checks, but the labels keep the old one until
        // Blink ends with ReFresh.
        level = talentInfo.level;
        StartRoutine(Blink());
    }

    IEnumerator Blink()
    {
        Light();
        // The bound is inclusive, so a blinkCount of 2 gives three off-and-on rounds after the
        // first light: four flashes and clicks in 6 x 0.1 = 0.6 seconds.
        for (int i = 0; i <= blinkCount; i++)
        {
            yield return new WaitForSeconds(blinkPhase);
            selectedObj?.SetActive(false);
            yield return new WaitForSeconds(blinkPhase);
            Light();
        }
        // The panel is opened before the owner is told. If either is missing its call is skipped,
        // and the cell still drops its frame and redraws.
        Screens.TryShow<UI_AdvTalentInfo>()?.Open(talentSn, level, true);
        owner?.HoldHandedOver();
        selectedObj?.SetActive(false);
        ReFresh();
    }

    void Light()
    {
        selectedObj?.SetActive(true);
        Audio?.PlayOnClick();
    }

    /// <summary>A talent cannot grow past the player's level, nor past its own top.</summary>
    public bool CheckNeedUserLvUp(int userLevel) => level >= userLevel || CheckLevelMax();

    /// <summary>
    /// False while no row is loaded. With a maxLevel of 10, levels 10 and 11 both count as the top.
    /// </summary>
    public bool CheckLevelMax() => talentConf is { } row && level >= row.maxLevel;

    public void OnClick()
    {
        // Passes false where the blink after an upgrade passes true; a locked talent opens no
        // panel and only pops up the locked tip.
        if (level >= 1) Screens.TryShow<UI_AdvTalentInfo>()?.Open(talentSn, level, false);
        else Panels.ShowPopMessage(unKnowInfo);
    }
}
