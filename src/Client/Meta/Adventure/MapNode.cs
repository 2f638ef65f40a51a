/*
 * Works out what a gate on the map looks like and what a tap on it does. InitData copies the
 * gate's row and calls Refresh, where WorkOutState sets isPassed and couldClick from the progress
 * in AdventureAssistant; the icon, hero count, mode text and suggested hero then follow from these
 * flags, as does OnClick. While an advance is still to be animated, shouldDrawMotion keeps the
 * newly reached gate locked. DrawMotion ends this by playing the pop and refreshing without the
 * hold. Progress must be stored before Refresh runs, and a later change shows only after another
 * Refresh.
 */
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Client.Boot.Resources;
using Client.Core;
using Client.Lobby;
using Client.Meta.Quests;
using Client.Meta.Social;
using Client.Net;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Engine.Ui;
using Engine.Ui.Meshes;
using Engine.Ui.Widgets;
using Game;
using HeroData = Game.Table_HeroDB.HeroData;
using RewardStatus = Client.Meta.Quests.UIGradeRewardInfo.RewardStatus;

namespace Client.Meta.Adventure;

/// <summary>
/// One gate on the chapter map: whether it is passed, reachable or locked follows from its row and the progress
/// the server reported, and a tap opens the gate, claims its bonus or says why it cannot.
/// </summary>
public sealed partial class MapNode : SessionBehaviour
{
    public enum GateType
    {
        Battle = 0,
        Bonus = 1,
        UnLockMode = 2,
    }

    public const string LockClickKey = "UI_Chapter_Tip_lockClickStatus";
    public const string RewardCollectedKey = "UI_Chapter_Tip_rewardCollected";
    public const string ModeUnlockedKey = "UI_Chapter_Tip_modeUnlocked";

    /// <summary>How long each half of the pop takes, and the icon's scale at its smallest.</summary>
    public const float PopTime = 0.1f;
    public const float PopScale = 0.8f;

    public Sprite? currentNode;
    public Sprite? passedNode;
    public Sprite? lockNode;
    public Sprite? BossIcon;
    public Image? mapIcon;
    public Image? mapContent;
    public MapNodeRecommondHero? heroRecommondHead;
    public MapNodeHeroProgress? heroPass;
    public UIRankGradeRewardElement? reward;
    public Text? unLockModeInfo;
    public Button? button;

    public int gateSn;
    public Vector2 mapPos;
    public int[] mapNodeNext = [];
    public bool isPassed;
    public bool isBranch;
    public bool couldClick;
    public int[] recommendHero = [];
    public int mChapterSn;
    /// <summary>
    /// The lines leaving this gate, static and animated; MapManager fills and restyles the list,
    /// and this class does not touch it.
    /// </summary>
    public List<UiLine> mLines = new();
    public GateType gateType;
    public List<int>? heroPassSn;
    public RewardStatus status;
    public UserManager? manager;

    public readonly string unLockArenaKey = "UI_Unlock_Arena";
    public readonly string unLockModeKey = "UI_Unlock_Mode";

    protected override void Awake() => button?.OnClick.AddListener(OnClick);

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnClick);

    public RectTransform? Rect => RectTransform;

    public void InitData(int gateSn, int usingChapterSn, bool shouldDrawMotion)
    {
        mChapterSn = usingChapterSn;
        this.gateSn = gateSn;
        // Without a row the node keeps its earlier position, links and type, and is not refreshed.
        if (ConfGate.Get(gateSn) is not { } row) return;
        mapPos = new Vector2(row.nodeX, row.nodeY);
        mapNodeNext = row.nextGateSn;
        isBranch = row.isBranch;
        gateType = (GateType)row.gateType;
        Refresh(shouldDrawMotion);
    }

    /// <summary>The gate whose next gates include <paramref name="gateSn"/>, the first in table order.</summary>
    public static ConfGate? GetPreGateNode(int gateSn)
    {
        foreach (ConfGate row in ConfGate.array)
        {
            if (System.Array.IndexOf(row.nextGateSn, gateSn) >= 0) return row;
        }
        return null;
    }

    public void Refresh(bool shouldDrawMotion)
    {
        mapIcon?.GameObject.SetActive(false);
        mapContent?.GameObject.SetActive(false);
        heroRecommondHead?.GameObject.SetActive(false);
        manager = UserManager.GetInstance();
        heroPassSn ??= new List<int>();
        // Emptied on each refresh because RefreshHeroProgress appends; otherwise the ids would
        // pile up.
        heroPassSn.Clear();
        // Returning here leaves the icon hidden, since only the last step of a full refresh shows
        // it again.
        if (ConfGate.Get(gateSn) is not { } row) return;
        recommendHero = row.heroSns;
        isPassed = couldClick = false;
        // Comes first because the steps below read the flags it sets.
        WorkOutState(row, shouldDrawMotion);
        RefreshHeroProgress();
        RefreshStateIcon(row, shouldDrawMotion);
        RefreshContent(row);
        RefreshModeText(row);
        RefreshRecommended();
        mapIcon?.GameObject.SetActive(true);
    }

    void WorkOutState(ConfGate row, bool shouldDrawMotion)
    {
        int current = AdventureAssistant.currentGateSn;
        List<int>? branches = AdventureAssistant.brachGateSn;
        // Main gates are judged by number, so their ids must rise along the path. With current at
        // 5, gate 4 is passed, 5 can be tapped and 6 is locked; a current of 0 marks them all
        // passed.
        if (!isBranch)
        {
            if (current == 0 || gateSn < current)
            {
                isPassed = couldClick = true;
                return;
            }
            // With an advance still to be animated, the current gate stays locked until UpdateIcon
            // refreshes with false.
            couldClick = gateSn == current && !shouldDrawMotion;
            return;
        }
        // A branch is passed unless the list still names it, so one that is not yet reached must
        // be in the list.
        isPassed = branches is null || !branches.Contains(gateSn);
        if (GetPreGateNode(gateSn) is not { } pre) return;
        // Behind another branch, it is passing that branch that opens this one; the current main
        // gate does not count.
        if (pre.isBranch)
        {
            couldClick = branches is null || !branches.Contains(pre.sn);
            return;
        }
        // When progress moves from gate 4 to 5 with motion, an unpassed branch off gate 4 is held
        // back like gate 5 itself, and opens once its own line has arrived.
        couldClick = pre.sn < current && !(shouldDrawMotion && pre.sn == AdventureAssistant.lastCurrentGateSn && !isPassed);
    }

    void RefreshHeroProgress()
    {
        if (heroPass is null) return;
        if (gateType != GateType.Battle)
        {
            heroPass.GameObject.SetActive(true);
            // Fresh hides the bar for any type but Battle, so the zeros are not shown.
            heroPass.Fresh(gateType, 0, 0);
            return;
        }
        if (!isPassed && !couldClick)
        {
            heroPass.GameObject.SetActive(false);
            return;
        }
        heroPass.GameObject.SetActive(true);
        int allHeroes = Table_HeroDB.s_allHeros.Count;
        int passCount = 0;
        if (AdventureAssistant.isallHeroPass)
        {
            // This counts the whole hero table, not the owned heroes; Fresh clamps the bar, so a
            // larger count still fills it exactly.
            passCount = allHeroes;
            heroPassSn!.AddRange(OwnedHeroes());
        }
        else if (AdventureAssistant.heroSns is { } entries)
        {
            foreach (Protocol.DChapterHero entry in entries)
            {
                if (entry.gateSn != gateSn) continue;
                if (entry.isAllHeroPass)
                {
                    passCount = allHeroes;
                    heroPassSn!.AddRange(OwnedHeroes());
                }
                else
                {
                    passCount = entry.heroSns.Count;
                    heroPassSn!.AddRange(entry.heroSns);
                }
            }
        }
        heroPass.Fresh(gateType, passCount, manager?.heroDict.Count ?? 0);
    }

    IEnumerable<int> OwnedHeroes() => manager?.heroDict.Keys ?? (IEnumerable<int>)[];

    void RefreshStateIcon(ConfGate row, bool shouldDrawMotion)
    {
        if (gateType == GateType.Bonus)
        {
            // The current gate is tested first: with motion pending it shows the lock, otherwise
            // the bonus as ready to collect. The status goes to the reward element together with
            // the icon, so the two must agree in each case.
            reward?.GameObject.SetActive(true);
            (Sprite? look, status) =
                gateSn == AdventureAssistant.currentGateSn ? (shouldDrawMotion ? (lockNode, RewardStatus.Lock) : (currentNode, RewardStatus.NotCollected))
                : isPassed ? (passedNode, RewardStatus.Collected)
                : couldClick ? (currentNode, RewardStatus.NotCollected)
                : (lockNode, RewardStatus.Lock);
            SetIcon(look);
            var info = new UIGradeRewardInfo();
            info.Init(gateSn, row, status);
            reward?.UpdateUI(info);
            return;
        }
        SetIcon(couldClick ? (isPassed ? passedNode : currentNode) : lockNode);
    }

    void SetIcon(Sprite? look) => mapIcon?.Sprite = look;

    void RefreshContent(ConfGate row)
    {
        if (mapContent is null || gateType == GateType.Bonus) return;
        mapContent.Color = couldClick ? Color.White : Color.Grey;
        if (row.isBoss)
        {
            mapContent.Sprite = BossIcon;
            mapContent.GameObject.SetActive(true);
            return;
        }
        Image content = mapContent;
        // a gate whose map names no mode keeps its content hidden rather than showing an empty frame
        string icon = Settings.GetModeIconByMapId(row.mapSn, false);
        if (icon.Length == 0) return;
        // The sprite arrives by callback, by which time the image may be gone, hence the test on
        // it; the content stays hidden until there is a sprite to show.
        Resources.LoadGameModeIcon(icon, sprite =>
        {
            if (!content || sprite is null) return;
            content.Sprite = sprite;
            content.GameObject.SetActive(true);
        });
    }

    /// <summary>
    /// Only a locked gate explains itself: with no mode open at all it shows the arena message,
    /// otherwise the message for its own mode, and nothing once that mode is open. A mode the lobby
    /// does not list counts as closed.
    /// </summary>
    void RefreshModeText(ConfGate row)
    {
        if (gateType != GateType.UnLockMode || unLockModeInfo is null) return;
        if (couldClick || isPassed)
        {
            unLockModeInfo.GameObject.SetActive(false);
            return;
        }
        ILobbyParts lobby = ILobbyParts.Lobby;
        if (!lobby.HasOpenGameMode())
        {
            unLockModeInfo.Value = TextLocalizeManager.GetStringByKey(unLockArenaKey);
            unLockModeInfo.GameObject.SetActive(true);
            return;
        }
        UIGameModeInfo? entry = lobby.GetGameModeByGameMode(Settings.GetGameModeByMapId(row.mapSn));
        bool open = entry?.open ?? false;
        if (!open)
        {
            string desc = Settings.GetGameModeBaseByMapId(row.mapSn) is { } mode ? TextLocalizeManager.GetStringByKey(mode.modeDesc) : string.Empty;
            unLockModeInfo.Value = TextLocalizeManager.GetStringByKey(unLockModeKey).Replace("{0}", desc);
        }
        unLockModeInfo.GameObject.SetActive(!open);
    }

    void RefreshRecommended()
    {
        // For a main gate, clickable but not passed holds only at gateSn == current, so the head
        // appears on the player's next gate and not on earlier or later ones.
        if (heroRecommondHead is null || !couldClick || isPassed || gateType != GateType.Battle || isBranch) return;
        heroRecommondHead.GameObject.SetActive(true);
        if (recommendHero.Length > 0) heroRecommondHead.InitData(LocalSkinRW.Read(recommendHero[0]), true);
        else heroRecommondHead.InitData(MatchAssistant.CurrentSkin, false);
    }

    public void OnClick()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        if (!couldClick)
        {
            Toast(LockClickKey);
            return;
        }
        if (ConfGate.Get(gateSn) is not { } row) return;
        if (gateType == GateType.Bonus)
        {
            // Claiming only sends a request; the gate keeps its look until new progress has been
            // stored and refreshed.
            if (isPassed) Toast(RewardCollectedKey);
            else Net.Net.Send?.Invoke(new Protocol.CSReceiveGateBonus { gateSn = gateSn });
            return;
        }
        // A mode gate not yet passed falls through and is fought like a battle gate.
        if (gateType == GateType.UnLockMode && isPassed)
        {
            Toast(ModeUnlockedKey);
            return;
        }
        AdventureAssistant.chapterSn = mChapterSn;
        List<HeroData> heroes = HeroListSort(Table_HeroDB.s_allHeros, !isPassed);
        Screens.Show<UI_AdventurePreBattle>()?.Open(gateSn, heroes, heroPassSn ?? new List<int>(), row.heroSns);
    }

    static void Toast(string key)
    {
        if (PanelManager.IsValied) PanelManager.Instance.ShowPopMessageByLocalizeKey(key);
    }

    /// <summary>A new list: on a first challenge the recommended heroes lead, then owned before not owned, then by id.</summary>
    public List<HeroData> HeroListSort(List<HeroData> heroes, bool firstChallenge)
    {
        UserManager store = manager ?? UserManager.GetInstance();
        // Lower leads. On a first challenge a recommended hero ranks 0 if owned and 1 if not,
        // another hero 2 if owned and 3 if not; afterwards only 0 and 1 remain.
        int Rank(HeroData h) => (firstChallenge && System.Array.IndexOf(recommendHero, h.ID) < 0 ? 2 : 0) + (store.heroDict.ContainsKey(h.ID) ? 0 : 1);
        var sorted = new List<HeroData>(heroes);
        // a stable order: ties keep the table's order
        var keyed = new List<(int Rank, int Id, int At, HeroData Row)>();
        for (int i = 0; i < sorted.Count; i++) keyed.Add((Rank(sorted[i]), sorted[i].ID, i, sorted[i]));
        // List.Sort is not stable, so the original index decides when rank and id are equal.
        keyed.Sort((a, b) => a.Rank != b.Rank ? a.Rank.CompareTo(b.Rank) : a.Id != b.Id ? a.Id.CompareTo(b.Id) : a.At.CompareTo(b.At));
        sorted.Clear();
        foreach (var k in keyed) sorted.Add(k.Row);
        return sorted;
    }

    public void DrawMotion() => StartRoutine(UpdateIcon());

    IEnumerator UpdateIcon()
    {
        Transform? icon = mapIcon?.Transform;
        icon?.DOScale(PopScale, PopTime);
        yield return new WaitForSeconds(PopTime);
        couldClick = true;
        // Runs when the icon has shrunk, so the new sprite appears at the smallest size. Passing
        // false lifts the hold in WorkOutState, which then finds the current gate clickable.
        Refresh(false);
        icon?.DOScale(1f, PopTime);
    }
}
