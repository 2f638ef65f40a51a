using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Session;
using Engine.Core;
using Engine.Ui;
using Game;
using Kit.Logging;
using Sim.Core;
using Sim.Core.Assets.Maps;
using Sim.Rules.Commands;

namespace Client.Battle.Session;

/// <summary>
/// The client side of an adventure battle, on the adventure battle scene: it watches the local hero in the verified
/// frame, offers and confirms the level-up upgrades, runs the revive countdown and the revive and give-up requests,
/// follows the sub-map states and turns the map's state requests into commands.
/// </summary>
public sealed partial class QtnAdvMgr : Behaviour
{
    /// <summary>Choices offered per upgrade step.</summary>
    public const int awardAbilityCount = 3;

    /// <summary>The revive countdown when the constant is missing or not a number.</summary>
    public const float DefaultCountdown = 10f;

    public const string RebornLimitKey = "ADVENTURE_REBORN_LIMIT";

    /// <summary>Seconds of the transition image's fade in and out.</summary>
    public const float FadeTime = 0.3f;

    // the live manager and the one choice command belong to the battle: a new battle starts without them
    sealed class State
    {
        public QtnAdvMgr? current;
        public ChooseAdvBuff? cmd;
    }

    /// <summary>The live manager; none outside an adventure battle.</summary>
    public static QtnAdvMgr? current
    {
        get => BattleContext.Peek<State>()?.current is { IsDestroyed: false } live ? live : null;
        private set => BattleContext.Get<State>().current = value;
    }

    /// <summary>The last choice command sent; none before the first choice of the battle.</summary>
    public static ChooseAdvBuff? cmd => BattleContext.Peek<State>()?.cmd;

    /// <summary>The image over the screen while a sub-map changes; the scene sets it.</summary>
    public Image? transSceneImg;

    public float expAniTime = 0.8f;
    public float currAniTime = 0.8f;
    public Table_HeroDB.HeroData? currHero;

    public readonly List<ChooseInfo> chooseList = new();
    public readonly List<ChooseInfo> allChooseInfos = new();
    public readonly Dictionary<AbilityType, int> typeCount = new();
    public readonly Dictionary<int, int> abilityCount = new();
    public readonly List<AdvAward> advAbilitysUsable = new();

    /// <summary>Hold time per map state, written by the map's state tasks as they wake.</summary>
    public readonly Dictionary<MapState, float> stateTime = new();

    public MapConfAsset? mapConf;
    bool _inited;
    public Kit.Numerics.FP m_currExp;
    public int chooseCount;
    public MapStateAssitant mapStateInfo;

    public float countdown = DefaultCountdown;
    public float currCountdown;
    public bool dead;
    public bool pauseCd;
    public bool canReborn = true;
    public bool buyReborn;
    public bool gameOver;

    /// <summary>Advert revives left; the revive panel offers the advert only while this is above 0.</summary>
    public int leftAdvCount = 1;

    public bool inited => _inited;

    /// <summary>
    /// Whether a cleared last layer goes on to a fresh band of tower stages (a tower run); when not, it ends the battle,
    /// as a gate's last layer does. Set from the battle's entry when the manager is inited.
    /// </summary>
    public bool towerBands;

    /// <summary>Seconds an owed choice may go without its cards on screen before they are offered again.</summary>
    public const float OfferAgainAfter = 2f;

    float _sinceOffer;

    readonly LocalEventHandler<ChooseInfo> _onConfirm;
    readonly LocalEventHandler _onBuyLife;

    /// <summary>Where the commands go; the battle manager's send by default.</summary>
    internal Action<DeterministicCommand> Send { get; set; } = QtnGameMgr.SendCmd;

    /// <summary>Shows a rewarded advert for a slot and answers whether it was watched; the platform's adverts by default.</summary>
    internal Action<string, Action<bool>> ShowAdvert { get; set; } = PlatformAdvert;

    // the platform's adverts start on first use, not when the battle makes its manager
    static void PlatformAdvert(string slot, Action<bool> done) => Client.Platform.Ads.AdsManager.Instance.ShowRewardedVideo(slot, done);

    /// <summary>What the manager reads of the verified frame; the running game's unless a test scripts its own.</summary>
    internal Func<FrameView> ReadFrame { get; set; } = ReadVerifiedFrame;

    /// <summary>The engine's running time in seconds, which seeds the offers.</summary>
    internal Func<float> RunningTime { get; set; } = () => Engine.Timing.Time.TimeSinceStart;

    /// <summary>Whether the map loader has the next sub-map's resources.</summary>
    internal Func<bool> LoaderFinished { get; set; } = () => MapLoader.instance.resourceState == LoadResourceState.Finish;

    public QtnAdvMgr()
    {
        _onConfirm = SendChoose;
        _onBuyLife = OnSCBuyLife;
    }

    protected override void Awake()
    {
        current = this;
        mapStateInfo = new MapStateAssitant(MapState.None, 0f);
        EventDispatcher.AddListener(BattleBusKeys.EV_AdvConfirmChooseBuff, _onConfirm);
        EventDispatcher.AddListener(BusKeys.OnSCBuyLife, _onBuyLife);
        countdown = ReadCountdown();
        leftAdvCount = 1;
    }

    protected override void OnDestroy()
    {
        if (BattleContext.Peek<State>() is { } s && ReferenceEquals(s.current, this)) s.current = null;
        EventDispatcher.RemoveListener(BattleBusKeys.EV_AdvConfirmChooseBuff, _onConfirm);
        EventDispatcher.RemoveListener(BusKeys.OnSCBuyLife, _onBuyLife);
    }

    /// <summary>The revive countdown from the constants table: 10 s when the row is missing or not a number.</summary>
    public static float ReadCountdown() =>
        ConfConstants.Get(RebornLimitKey) is { } row && float.TryParse(row.value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)
            ? v
            : DefaultCountdown;

    /// <summary>Builds the upgrade pool for the hero; the battle manager's start calls it for adventure maps.</summary>
    public void Init(int heroID, MapConfAsset? conf)
    {
        mapConf = conf;
        towerBands = TowerMgr.IsRun(QuantumRoomMgr.HasSession ? QuantumRoomMgr.Session.enterBattleFrom : null);
        advAbilitysUsable.Clear();
        foreach (ConfAdvAbilityType row in ConfAdvAbilityType.array)
        {
            if (Array.IndexOf(row.filterHeros, heroID) >= 0) continue;
            if (row.gateSn != 0 && Client.Net.AdventureAssistant.currentGateSn < row.gateSn) continue;
            var award = new AdvAward((AbilityType)row.abilityType, row.limit, row.abilityIds);
            // an id with no upgrade row could be offered but never sent, and the pending choice would hold the run
            foreach (int id in row.abilityIds)
            {
                if (ConfAdvBuff.Get(id) is not null) continue;
                award.abilitys.Remove(id);
                Log.Warning("QtnAdvMgr.Init: ability " + id.ToString(CultureInfo.InvariantCulture) + " of row "
                    + row.sn.ToString(CultureInfo.InvariantCulture) + " has no AdvBuff row");
            }
            if (award.abilitys.Count > 0) advAbilitysUsable.Add(award);
        }
        _inited = true;
    }

    /// <summary>The local hero's level as the player counts it (from 1); 0 without a local hero.</summary>
    public int GetCurrentLevel()
    {
        FrameView v = ReadFrame();
        return v.HasHero ? v.Level + 1 : 0;
    }

    public void SetPauseCD(bool flag) => pauseCd = flag;
}
