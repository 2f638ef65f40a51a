using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Platform;
using Client.Ui.Scroll;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// One PvP-flash quest: what it asks, how far it is, its rewards and a go button while it runs. A progress push for
/// its quest redraws it; in a recycling list the pushed record also replaces the list's item, so a recycled cell
/// shows it too.
/// </summary>
public sealed partial class UI_PvpFlashQuestItem : UIScrollLoopItem
{
    readonly LocalEventHandler<SCUpdatePVPQuest> _onQuest;

    public int questSn;
    public int target;
    public int currentProgress;

    /// <summary>The progress reached the target.</summary>
    public bool colleted;

    public string progressFormat = "{0} / {1}";

    public Image? questIcon;
    public Text? questName;
    public Text? questDesc;
    public Text? progress;
    public RewardElementCreate? awardCreator;
    public ProgressFill? progressFill;
    public GameObject? gotoBtn;
    public GameObject? claimed;
    public GameObject? finishedSign;

    public UI_PvpFlashQuestItem() => _onQuest = OnQuestRefresh;

    protected override void Awake() => EventDispatcher.AddListener(BusKeys.EV_PVPFlashQuestRefresh, _onQuest);

    protected override void OnDestroy() => EventDispatcher.RemoveListener(BusKeys.EV_PVPFlashQuestRefresh, _onQuest);

    public override void configureCellData()
    {
        if (dataObject is DPVPQuest quest) InitData(quest);
    }

    public void InitData(DPVPQuest quest)
    {
        questSn = quest.sn;
        target = quest.targetProgress;
        currentProgress = quest.nowProgress;
        var row = ConfPvpCycleQuset.Get(questSn);
        if (row is not null && questIcon)
        {
            Image icon = questIcon!;
            Resources.LoadGameModeIcon(row.icon, s =>
            {
                if (!icon || s is null) return;
                icon.Sprite = s;
                icon.GameObject.SetActive(true);
            });
        }
        if (row is not null && questDesc) questDesc!.Value = Describe(row, target);
        colleted = currentProgress >= target;
        Redraw();
        if (row is null || !awardCreator) return;
        awardCreator!.ClearReward();
        for (int i = 0; i < row.rewardNum.Length && i < row.rewardType.Length; i++) awardCreator.CreateElement(row.rewardType[i], row.rewardNum[i]);
    }

    /// <summary>The row's text with the target and, by what the quest leads to, the mode, the skins or the raw parameters.</summary>
    public static string Describe(ConfPvpCycleQuset row, int target)
    {
        string a, b = "", c = "";
        switch (PVPFlashManager.JumpType(row.type))
        {
            case PVPFlashManager.QuestJumpType.ModeOrFree:
                a = Settings.GetGameModeBaseByValue(Number(row.parameter1)) is { } mode ? TextLocalizeManager.GetStringByKey(mode.modeDesc) : "";
                break;
            case PVPFlashManager.QuestJumpType.HeroOrFree:
                a = SkinName(row.parameter1);
                b = SkinName(row.parameter2);
                c = SkinName(row.parameter3);
                break;
            default:
                a = row.parameter1;
                b = row.parameter2;
                c = row.parameter3;
                break;
        }
        string format = TextLocalizeManager.GetStringByKey(row.desc);
        try
        {
            return string.Format(CultureInfo.CurrentCulture, format, target, a, b, c);
        }
        catch (System.FormatException)
        {
            // a translation with a stray brace shows as written rather than failing the whole list
            return format;
        }
    }

    // the rows hold integer text here; an empty parameter names nothing
    static int Number(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    static string SkinName(string id) =>
        Number(id) is not 0 and var sn && Table_HeroDB.GetSkinDataById(sn) is { } skin ? TextLocalizeManager.GetStringByKey(skin.name) : "";

    void Redraw()
    {
        if (progress)
        {
            progress!.Value = string.Format(CultureInfo.InvariantCulture, progressFormat, currentProgress, target);
            progress.GameObject.SetActive(!colleted);
        }
        gotoBtn?.SetActive(!colleted);
        claimed?.SetActive(colleted);
        finishedSign?.SetActive(colleted);
        progressFill?.SetData(currentProgress, target, false, 0);
    }

    void OnQuestRefresh(SCUpdatePVPQuest msg)
    {
        if (!this || msg.quest is not { } update || update.sn != questSn) return;
        var fresh = new DPVPQuest { sn = update.sn, targetProgress = update.targetProgress, nowProgress = update.nowProgress };
        // a cell the result step placed by itself has no list item to replace
        if (controller is not null && dataIndex >= 0 && dataIndex < controller.allData.Count) controller.allData[dataIndex] = fresh;
        if (controller is not null) dataObject = fresh;
        target = fresh.targetProgress;
        currentProgress = fresh.nowProgress;
        colleted = currentProgress >= target;
        Redraw();
    }

    public void GotoClick()
    {
        Audio?.PlayOnClick();
        if (ConfPvpCycleQuset.Get(questSn) is { } row) PVPFlashManager.JumpTo(row);
    }
}
