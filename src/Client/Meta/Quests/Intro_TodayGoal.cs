using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Meta.Heroes;
using Client.Net.Handlers;
using Client.Platform;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Game;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// The lobby's today goal: one daily quest shown as a row of keys that light up as it advances, a claim hint once
/// it is complete, and a tap that claims it or previews what it pays.
/// </summary>
public sealed partial class Intro_TodayGoal : UINetMessageHandler
{
    public const string panelName = "Intro_TodayGoal";

    /// <summary>The quest the widget follows; the daily badge rule reads it too.</summary>
    public const int TodayGoalSn = 10001;

    public const string KeyShowClip = "UI_Enter_Key_Show";
    public const string BigKeyClip = "UI_Enter_BigKey";
    public const string ClaimClip = "UI_Enter_Gift_Claim";
    public const string NeedKey = "UI_Intro_TodayGoal_Need";

    // kept beyond the widget so a return to the lobby after a battle animates the keys earned meanwhile
    [AccountState]
    sealed class State
    {
        public int QuestId = TodayGoalSn;
        public int Progress = -1;
        public bool Taken;
    }

    static State S => ClientSession.Current.Get<State>();

    public static int questId { get => S.QuestId; set => S.QuestId = value; }

    /// <summary>The progress seen at the last update; -1 before the first.</summary>
    public static int progress { get => S.Progress; set => S.Progress = value; }

    /// <summary>Set once the goal is claimed; a later list that shows it unclaimed (a new day) clears it.</summary>
    public static bool taken { get => S.Taken; set => S.Taken = value; }

    public bool commited;
    public bool finish;
    public List<Award>? awards;
    public bool showAwardInfo_Init;

    public AnimationPlayer[] anis = System.Array.Empty<AnimationPlayer>();
    public AnimationPlayer? Big_KeyAnimation;
    public AnimationPlayer? commit_Tip;
    public GameObject? flushTip;
    public Text? progressTip;
    public GameObject? awardShowPanel;
    public GameObject? currencyAwardPrefab;
    public GameObject? awardFragmentPrefab;
    public Transform? awardParent;
    public Transform? awardFragmentParent;
    public RectTransform? awardPanel;
    public float awardDeltaHeight;

    public void OnHideClick()
    {
        Audio?.PlayOnClose();
        Screens.Hide<Intro_TodayGoal>();
    }

    public override void RegCallBack()
    {
        On<SCQuestDailyList>(RecvQuest);
        On<SCCommitQuestDaily>(RecvCommitResult);
    }

    protected override void OnEnable()
    {
        foreach (AnimationPlayer slot in anis) slot.GameObject.SetActive(false);
        if (Net.Net.Send is not null) CSQuestHandler.CSQuestDailyList();
    }

    public void RecvQuest(SCQuestDailyList list)
    {
        var finished = new List<int>();
        foreach (DQuestDaily quest in list.quests)
        {
            if (quest.sn == questId) Apply(quest);
            if (quest.status == 1) finished.Add(quest.sn);
        }
        if (finished.Count == 1 && finished[0] == questId) UIDinaBadgeManager.GetInstance().SetRead(BadgeObserveField.DailyQuestFinish);
    }

    void Apply(DQuestDaily quest)
    {
        if (quest.status == 2)
        {
            taken = true;
            foreach (AnimationPlayer slot in anis) slot.GameObject.SetActive(false);
            flushTip?.SetActive(true);
            return;
        }
        // the server's word that the goal is open again is a new day: without this the new goal could never be claimed
        taken = false;
        flushTip?.SetActive(false);
        finish = quest.nowProgress >= quest.targetProgress;
        if (!finish)
        {
            progressTip?.Value = string.Format(CultureInfo.InvariantCulture, TextLocalizeManager.GetStringByKey(NeedKey), quest.targetProgress - quest.nowProgress);
        }
        else if (commit_Tip)
        {
            commit_Tip!.GameObject.SetActive(true);
            commit_Tip.Play(ClaimClip);
        }
        if (progress == -1) progress = quest.nowProgress;
        KeyAnimation(quest.nowProgress, progress);
        progress = quest.nowProgress;
    }

    void KeyAnimation(int now, int before)
    {
        if (now < 1 || BigKeyPlaying) return;
        for (int i = 0; i < before && i < anis.Length; i++) anis[i].GameObject.SetActive(true);
        if (before >= now || !Big_KeyAnimation) return;
        Big_KeyAnimation!.GameObject.SetActive(true);
        float length = Big_KeyAnimation.ClipLength(BigKeyClip);
        Big_KeyAnimation.Play(BigKeyClip);
        StartRoutine(RevealKey(now - 1, length));
    }

    bool BigKeyPlaying => Big_KeyAnimation is { IsPlaying: true } big && big.CurrentClip == BigKeyClip;

    IEnumerator RevealKey(int slot, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Big_KeyAnimation?.GameObject.SetActive(false);
        if (slot >= anis.Length) yield break;
        anis[slot].GameObject.SetActive(true);
        anis[slot].Play(KeyShowClip);
    }

    /// <summary>Shows key slots 0 to <see cref="progress"/> - 1; the time is not shown.</summary>
    public void ShowCountDownTime(long time)
    {
        for (int i = 0; i < progress && i < anis.Length; i++) anis[i].GameObject.SetActive(true);
    }

    public void Commit()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        if (taken) return;
        if (finish)
        {
            commited = true;
            CSQuestHandler.CSCommitQuestDaily(questId);
            return;
        }
        ShowAwardInfo();
        CSQuestHandler.CSQuestDailyList();
    }

    public void RecvCommitResult(SCCommitQuestDaily reply)
    {
        if (!reply.result || !commited) return;
        commited = false;
        taken = true;
        commit_Tip?.Stop();
    }

    /// <summary>Lists every reward the goal may pay, without counts; built once, re-fitted each time.</summary>
    public void ShowAwardInfo()
    {
        awards ??= new List<Award>();
        awardShowPanel?.SetActive(true);
        if (!showAwardInfo_Init)
        {
            showAwardInfo_Init = true;
            ConfProduceBox.Init();
            foreach (ConfProduceBox row in ConfProduceBox.array) AddPreviewCell(row.itemSn);
        }
        StartRoutine(FitAwardPanel());
    }

    void AddPreviewCell(int sn)
    {
        bool currency = CurrencyAssistant.IsCurrency(sn);
        GameObject? template = currency ? currencyAwardPrefab : awardFragmentPrefab;
        Transform? parent = currency ? awardParent : awardFragmentParent;
        if (!template || parent is null) return;
        GameObject cell = EngineObject.Instantiate(template!, parent);
        cell.SetActive(true);
        if (cell.GetComponent<UIAwardinfo>() is not { } info) return;
        info.count?.GameObject.SetActive(false);
        if (currency)
        {
            // a currency has no rarity: its bare frame would draw as a white square behind the icon
            info.RarityIcon?.GameObject.SetActive(false);
            EXFUNCS.SafeSetSprite(info.icon, CurrencyAssistant.GetIcon(sn));
        }
        else if (ConfItem.Get(sn) is { } item)
        {
            info.SetIcon(item.itemIcon, (int)ItemType.Weapon);
            EXFUNCS.SafeSetSprite(info.RarityIcon, ResourceManager.RarityBg(item.rarity));
        }
    }

    /// <summary>The preview's shade: the preview closes, what it holds stays for the next tap.</summary>
    public void HideAwardInfo() => awardShowPanel?.SetActive(false);

    IEnumerator FitAwardPanel()
    {
        yield return WaitForEndOfFrame.Instance;
        if (awardPanel is null || awardParent is not RectTransform currencies || awardFragmentParent is not RectTransform items) yield break;
        awardPanel.SizeDelta = new System.Numerics.Vector2(awardPanel.SizeDelta.X, currencies.Size.Y + items.Size.Y + awardDeltaHeight);
    }
}
