/*
 * Fills a season quest card from quest data and counts newly won progress up on it. Init with a
 * quest sets marks, texts and icon from the quest's status and its config row; Init with a preview
 * puts the reward under a question mark. AddProgress needs an earlier Init with a quest: it
 * records the gain and the step, and Update then raises m_quest.nowProgress frame by frame and
 * redraws through DrawProgress. Click reads m_quest and conf and does nothing until both are set.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Lobby;
using Client.Platform;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// One season quest card: description, progress, reward points and state marks; a tap leads to where the quest is
/// played. A preview card shows only its reward and whether the pass opens it. After a battle the card counts its
/// progress up over a few frames.
/// </summary>
public sealed partial class UI_SeasonQuest : SessionBehaviour
{
    public const string ActiveClip = "BattleQuestItemActive";

    /// <summary>The four-character marker a description uses where it breaks its line.</summary>
    const string LineBreakMarker = "<\\n>";

    /// <summary>
    /// Held by reference: Update raises nowProgress on this very object, so whoever passed it to
    /// Init sees the counted value too.
    /// </summary>
    public DSeasonQuest? m_quest;
    public ConfSeasonQuset? conf;

    public Image? progress;
    public Image? progressActiveBar;
    public Image? IconImage;
    public Text? desc_txt;
    public Text? progressTxt;
    public Text? rewardCountTxt;
    public Text? addProgressTxt;
    public GameObject? unknowObj;
    public List<GameObject> lockObject = new();
    public List<GameObject> vipObject = new();
    public List<GameObject> inProgressObject = new();
    public List<GameObject> unLockObject = new();
    public AnimationPlayer? animation;

    /// <summary>
    /// Share of the gain added per frame; a smaller rate makes the count run longer.
    /// </summary>
    public float incRate = 0.1f;
    /// <summary>
    /// Progress still to be counted; below 1 Update has nothing to do.
    /// </summary>
    public int currAddTotal;
    public int currFrameAdd;

    /// <summary>
    /// The marks go off first because the switch below only turns marks on, and a card may be
    /// filled again. A status it does not list leaves the card unmarked, and a locked quest shows
    /// the lock without the pass mark.
    /// </summary>
    public void Init(DSeasonQuest quest)
    {
        unknowObj?.SetActive(false);
        Show(lockObject, false);
        Show(inProgressObject, false);
        Show(unLockObject, false);
        Show(vipObject, false);
        addProgressTxt?.GameObject.SetActive(false);
        progressActiveBar?.GameObject.SetActive(false);

        // Must precede DrawProgress, which reads the quest from this field.
        m_quest = quest;
        DrawProgress();
        bool vip = quest.questType == (int)SeasonQuestMgr.QuestType.NorVip;
        switch ((SeasonQuestMgr.Status)quest.status)
        {
            case SeasonQuestMgr.Status.Finish:
            case SeasonQuestMgr.Status.Collected:
                Show(unLockObject, true);
                Show(vipObject, vip);
                break;
            case SeasonQuestMgr.Status.InProgress:
                Show(inProgressObject, true);
                Show(unLockObject, true);
                Show(vipObject, vip);
                break;
            case SeasonQuestMgr.Status.Lock:
                Show(lockObject, true);
                break;
        }

        // Without a config row the card keeps the texts and icon it had, and Click ignores taps.
        conf = ConfSeasonQuset.Get(quest.sn);
        if (conf is not null)
        {
            if (desc_txt) desc_txt!.Value = Describe(conf);
            if (rewardCountTxt) rewardCountTxt!.Value = conf.pointReward.ToString(CultureInfo.InvariantCulture);
            LoadIcon(conf.icon);
        }
        GameObject.SetActive(true);
    }

    /// <summary>
    /// Sets neither m_quest nor conf, so a card that has only been a preview does not react to a
    /// tap. The lock shows when the quest needs the pass and the player has none.
    /// </summary>
    public void Init(DSeasonNextQuest preview)
    {
        Show(lockObject, preview.vip && !SeasonManager.Instance.IsVip);
        if (rewardCountTxt) rewardCountTxt!.Value = preview.pointReward.ToString(CultureInfo.InvariantCulture);
        unknowObj?.SetActive(true);
        GameObject.SetActive(true);
    }

    /// <summary>The row's description format filled by its jump kind; an empty text stays unformatted.</summary>
    static string Describe(ConfSeasonQuset row)
    {
        string format = TextLocalizeManager.GetStringByKey(row.desc);
        if (format.Length == 0) return format;
        // a text file that reads its escapes has turned the marker's middle into the break already
        format = format.Replace(LineBreakMarker, "\n", StringComparison.Ordinal).Replace("<\n>", "\n", StringComparison.Ordinal);
        string target = row.destProgress.ToString(CultureInfo.InvariantCulture);
        // The argument order depends on the kind: {0} is the target and {1} the hero or mode name,
        // but for equipment {0} is the name and {1} the target. Translations have to number their
        // placeholders to match.
        return SeasonQuestMgr.JumpType(row.type) switch
        {
            SeasonQuestMgr.QuestJumpType.HeroOrFree => string.Format(CultureInfo.InvariantCulture, format, target, GetHeroName(row)),
            SeasonQuestMgr.QuestJumpType.ModeOrFree => string.Format(CultureInfo.InvariantCulture, format, target, GetModeName(row)),
            SeasonQuestMgr.QuestJumpType.Equip => string.Format(CultureInfo.InvariantCulture, format, GetEquipName(row), target),
            SeasonQuestMgr.QuestJumpType.Box => string.Format(CultureInfo.InvariantCulture, format, target),
            _ => format,
        };
    }

    void LoadIcon(string name)
    {
        // a quest of a mode shows the mode's pictogram, one of a hero or a box the item's picture
        if (ResourceManager.FirstBuiltin(ResourceManager.GameModeIconPath(name), "Texture/Item/" + name, ResourceManager.OtherIconPath(name)) is { } sprite) SetIcon(sprite);
    }

    void SetIcon(Sprite sprite)
    {
        if (IconImage) IconImage!.Sprite = sprite;
    }

    public void Click()
    {
        if (conf is null || m_quest is null) return;
        Audio?.PlayOnClick();
        // A quest that is not locked jumps even when finished. A locked one opens the pass offer
        // if it is a pass quest and the player has no pass; otherwise the tap only makes its
        // sound.
        if ((SeasonQuestMgr.Status)m_quest.status != SeasonQuestMgr.Status.Lock)
        {
            SeasonQuestMgr.JumpTo(conf);
            return;
        }
        if (m_quest.questType == (int)SeasonQuestMgr.QuestType.NorVip && !SeasonManager.Instance.IsVip) Screens.Show<UI_SeasonBuyPopup>()?.Open();
    }

    /// <summary>Starts counting the progress up to <paramref name="now"/>; the frames that follow add the steps.</summary>
    public void AddProgress(DSeasonQuest now)
    {
        if (m_quest is null) return;
        // The card's own quest holds the old figure, so the new state has to be a separate object;
        // the same one would give a gain of 0.
        currAddTotal = now.nowProgress - m_quest.nowProgress;
        if (addProgressTxt)
        {
            addProgressTxt!.Value = "+" + currAddTotal.ToString(CultureInfo.InvariantCulture);
            addProgressTxt.GameObject.SetActive(true);
        }
        // The added 1 keeps the step above zero for small gains. A gain of 25 gives (int)2.5 + 1 =
        // 3, so eight frames add 3 and a ninth adds the last 1.
        currFrameAdd = (int)(incRate * currAddTotal) + 1;
        if ((SeasonQuestMgr.Status)now.status == SeasonQuestMgr.Status.Finish && animation)
        {
            animation!.Stop();
            animation.Play(ActiveClip);
        }
    }

    protected override void Update()
    {
        if (currAddTotal < 1 || m_quest is null) return;
        // Cuts the last step to what remains, so the count lands exactly on the new progress.
        if (currFrameAdd > currAddTotal) currFrameAdd = currAddTotal;
        currAddTotal -= currFrameAdd;
        m_quest.nowProgress += currFrameAdd;
        float fill = DrawProgress();
        if (fill > 0.9999f) progressActiveBar?.GameObject.SetActive(true);
    }

    /// <summary>
    /// Needs m_quest, which both callers ensure. The returned share is not clamped: 30 of 20 gives
    /// 1.5, which Update also takes as full.
    /// </summary>
    float DrawProgress()
    {
        DSeasonQuest quest = m_quest!;
        if (progressTxt) progressTxt!.Value = quest.nowProgress.ToString(CultureInfo.InvariantCulture) + "/" + quest.targetProgress.ToString(CultureInfo.InvariantCulture);
        // a target of 0 would give NaN; 0 of 0 reads empty and anything of 0 full
        float fill = quest.targetProgress > 0 ? (float)quest.nowProgress / quest.targetProgress : quest.nowProgress > 0 ? 1f : 0f;
        if (progress) progress!.FillAmount = fill;
        return fill;
    }

    static void Show(List<GameObject> objects, bool active)
    {
        foreach (GameObject o in objects)
        {
            if (o) o.SetActive(active);
        }
    }

    public static string GetHeroName(ConfSeasonQuset row) =>
        Lookup(row, id => Table_HeroDB.GetHeroDataById(id) is { } hero ? TextLocalizeManager.GetStringByKey(hero.name) : string.Empty);

    /// <summary>Only the values up to 99 are game modes; a larger one names none.</summary>
    public static string GetModeName(ConfSeasonQuset row) =>
        Lookup(row, value => value <= 99 && Settings.GetGameModeBaseByValue(value) is { } mode ? TextLocalizeManager.GetStringByKey(mode.modeDesc) : string.Empty);

    /// <summary>
    /// An id without an item row gives an empty name, so the description is still formatted, with a
    /// gap in it.
    /// </summary>
    public static string GetEquipName(ConfSeasonQuset row) =>
        Lookup(row, id => ConfItem.Get(id) is { } item ? TextLocalizeManager.GetStringByKey(item.name) : string.Empty);

    /// <summary>
    /// Reads parameter1 as a bare integer with an optional sign: "-3" passes, while " 12", "1,000",
    /// a number beyond int or a null is logged and gives an empty name. A bad row thus costs the
    /// name, not the whole card.
    /// </summary>
    static string Lookup(ConfSeasonQuset row, Func<int, string> name)
    {
        try
        {
            return name(int.Parse(row.parameter1, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentNullException)
        {
            Log.Error("UI_SeasonQuest: parameter1 \"" + row.parameter1 + "\" of row " + row.sn.ToString(CultureInfo.InvariantCulture) + " is no id\n" + e);
            return string.Empty;
        }
    }
}
