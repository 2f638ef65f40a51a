/*
 * Shows one quest record on a line and sends its claim. Data enters through init, which remembers
 * the quest, picks the level or the growth layout by the table row's type, then sets the three
 * state objects and the reward cell. From Awake to OnDestroy the line also listens for quest
 * refreshes, and Refresh passes a record on to init only when its sn is the one shown. Claiming
 * changes nothing on the line itself; a new status reaches it through init.
 */
using System.Globalization;
using Client.Core;
using Client.Meta.Heroes;
using Client.Net.Handlers;
using Client.Player;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Game;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>One quest line of the map's detail panel: the main quest or one of its growth quests, with its first reward and its go, claim or taken state.</summary>
public sealed partial class UIMainQuestItem : Behaviour
{
    public const string NameKey = "Quest_Name_";
    public const string DescKey = "Quest_Des_";
    public const string LevelNameKey = "UI_Level_Quest_Name";
    public const string LevelDescKey = "UI_Level_Quest_Desc";

    public LocalizedText? questName;
    public LocalizedText? questDesc;
    public GameObject? _lvTitle;
    public GameObject? _mainQuestFlag;
    public GameObject? _growthQuestFlag;
    public GameObject? _takenObj;
    public GameObject? GotoObj;
    public GameObject? CommitObj;
    public Text? _nameText;
    public Text? _descText;
    public Text? _lv_Text;
    public Image? _fragmentIcon;
    public UIAwardinfo? _awardInfo;

    /// <summary>
    /// Written by init and compared in Refresh, so it decides which refresh events this line
    /// answers.
    /// </summary>
    public int SN;
    public int questType;
    public DQuest? currrentQuest;

    LocalEventHandler<DQuest>? _refresh;

    protected override void Awake()
    {
        // Kept in a field so that OnDestroy removes the same delegate that was added. The
        // subscription lasts while the object is hidden, so a matching refresh can turn the line
        // on again.
        _refresh = Refresh;
        EventDispatcher.AddListener(BusKeys.Ev_QuestRefresh, _refresh);
    }

    protected override void OnDestroy()
    {
        if (_refresh is not null) EventDispatcher.RemoveListener(BusKeys.Ev_QuestRefresh, _refresh);
    }

    public void init(DQuest? quest)
    {
        // A null quest leaves the line as it was, its visibility included.
        if (quest is null) return;
        GameObject.SetActive(true);
        SN = quest.sn;
        currrentQuest = quest;
        var row = ConfQuest.Get(SN);
        // Must run before the layout is chosen, because ShowGrowthQuest blanks this text again. An
        // sn without a table row gives an empty text and type 0.
        if (_lv_Text) _lv_Text!.Value = row is null ? string.Empty : row.destProgress.ToString(CultureInfo.InvariantCulture);
        questType = row?.type ?? 0;
        if (questType == MapQuestManager.MainQuestType) ShowLevelQuest();
        else ShowGrowthQuest(quest);

        // Status 0 offers go, 1 offers claim and 2 shows taken; another value hides all three.
        GotoObj?.SetActive(quest.status == 0);
        CommitObj?.SetActive(quest.status == 1);
        _takenObj?.SetActive(quest.status == 2);
        if (row is not null) ShowReward(row);
    }

    void ShowLevelQuest()
    {
        _lvTitle?.SetActive(true);
        _mainQuestFlag?.SetActive(true);
        _growthQuestFlag?.SetActive(false);
        // a level line is written from its own texts, so the growth terms must not come back on the next enabling
        if (questName) questName!.Term = null;
        if (questDesc) questDesc!.Term = null;
        // the chain's quest n stands for level n + 1: sn 1001 reads as level 2
        int n = (SN + 1) % 1000;
        if (_nameText) _nameText!.Value = Format(LevelNameKey, n);
        if (_descText) _descText!.Value = Format(LevelDescKey, n);
    }

    /// <summary>
    /// The looked-up text is itself the format string, so a translation with a stray brace makes
    /// string.Format throw.
    /// </summary>
    static string Format(string key, int n) => string.Format(CultureInfo.InvariantCulture, TextLocalizeManager.GetStringByKey(key), n);

    void ShowGrowthQuest(DQuest quest)
    {
        string sn = SN.ToString(CultureInfo.InvariantCulture);
        questName?.SetTerm(NameKey + sn);
        questDesc?.SetTerm(DescKey + sn);
        // Read after SetTerm: where _descText is this same Text, reading earlier would pick up the
        // previous count and colour and wrap them again. Without the component or its Text, the
        // key is looked up directly.
        string shown = questDesc?.GetComponent<Text>()?.Value ?? TextLocalizeManager.GetStringByKey(DescKey + sn);
        string text = shown + "(" + quest.nowProgress.ToString(CultureInfo.InvariantCulture) + "/" + quest.targetProgress.ToString(CultureInfo.InvariantCulture) + ")";
        // Progress 3 of 10 ends the text with (3/10), in yellow until the reward is taken.
        if (quest.status != 2) text = "<color=yellow>" + text + "</color>";
        if (_descText) _descText!.Value = text;
        if (_lv_Text) _lv_Text!.Value = string.Empty;
        _lvTitle?.SetActive(false);
        _mainQuestFlag?.SetActive(false);
        _growthQuestFlag?.SetActive(true);
    }

    void ShowReward(ConfQuest row)
    {
        if (!_awardInfo || row.awardType.Length == 0) return;
        int sn = row.awardType[0];
        // Only the first award is shown, and an award without a matching amount counts as 0.
        int num = row.awardNum.Length > 0 ? row.awardNum[0] : 0;
        UIAwardinfo cell = _awardInfo!;
        if (CurrencyAssistant.IsCurrency(sn))
        {
            cell.SetData(new Award((int)CurrencyAssistant.ProduceType.Currency, sn, num));
            _fragmentIcon?.GameObject.SetActive(false);
            // The icon's position is read at the click, not here, so the tip opens where the cell
            // stands by then.
            cell.RegClickCallback(() =>
            {
                Screens.Show<UI_CommonTips>();
                EventDispatcher.Broadcast(BusKeys.EV_ShowCurrenyDesc_Pos, (CurrencyAssistant.CurrencyType)sn, IconPosition(cell), UI_CommonTips.Direction._right);
            });
            return;
        }
        cell.SetData(new Award((int)CurrencyAssistant.ProduceType.Item, sn, num));
        var item = ConfItem.Get(sn);
        _fragmentIcon?.GameObject.SetActive(item?.itemType == (int)ItemType.HeroFragment);
        // An sn the item table lacks still gets its cell, with the fragment icon hidden, but no
        // tip is registered for it.
        if (item is null) return;
        cell.RegClickCallback(() =>
        {
            Screens.Show<UI_CommonTips>();
            EventDispatcher.Broadcast(BusKeys.EV_ShowItemDesc_Pos, item, IconPosition(cell), UI_CommonTips.Direction._right);
        });
    }

    static System.Numerics.Vector3 IconPosition(UIAwardinfo cell) => cell.icon ? cell.icon!.Transform.Position : cell.Transform.Position;

    public void Refresh(DQuest quest)
    {
        if (quest.sn == SN) init(quest);
    }

    /// <summary>The claim button: a universal hero fragment needs the hero chosen first, so its claim waits for the choice.</summary>
    public void CSCommitQuest()
    {
        if (currrentQuest is not { status: 1 }) return;
        // Copied because the hero choice may come after the line has been given another quest; the
        // claim must go out for the one that was clicked.
        int sn = SN;
        var row = ConfQuest.Get(sn);
        if (row is { awardType.Length: > 0 } && !CurrencyAssistant.IsCurrency(row.awardType[0])
            && ConfItem.Get(row.awardType[0]) is { itemType: (int)ItemType.UniversalHeroFrag })
        {
            // Nothing is sent if the panel does not open or the player leaves without choosing.
            Screens.TryShow<Intro_ChooseHeroFragPanel>()?.Open(chosen =>
            {
                if (chosen) CSQuestHandler.CSCommitQuest(sn);
            });
            return;
        }
        CSQuestHandler.CSCommitQuest(sn);
    }

    public void GotoFinish() => EXFUNCS.JumpQuestFinish(questType);
}
