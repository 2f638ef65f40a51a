/*
 * Connects the foundation's part interfaces to the game's own managers, panels and battle code.
 * Each class is named in one of the ClientPart attributes above the namespace, which is how an
 * implementation is declared for its interface. The classes hold no fields, so the state they
 * report or change lives in the singletons and static classes they forward to. Calls go one way,
 * from the foundation through a part into the game, and the few members with logic of their own
 * deal with a missing session, store or panel.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Hud.Settlement;
using Client.Battle.Session;
using Client.Boot.Resources;
using Client.Lobby;
using Client.Lobby.Matching;
using Client.Meta.Adventure;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Meta.Social;
using Client.Net;
using Client.Platform;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Sim.Rules;
using SettlementStep = Client.Battle.Session.QtnGameMgr.SettlementStep;

[assembly: ClientPart(typeof(GameDebugNotes))]
[assembly: ClientPart(typeof(GameResourceParts))]
[assembly: ClientPart(typeof(GameSettingsParts))]
[assembly: ClientPart(typeof(GameMatchParts))]
[assembly: ClientPart(typeof(GameNetworkParts))]
[assembly: ClientPart(typeof(GamePanelParts))]
[assembly: ClientPart(typeof(GameBattleParts))]

namespace Client.Session;

/// <summary>The developer panel shows the foundation's labelled values.</summary>
public sealed class GameDebugNotes : IDebugNotes
{
    public void Set(string key, string? value) => DebugPanel.Set(key, value);
}

/// <summary>The battle's preloader reads its bundles through the resource manager.</summary>
public sealed class GameResourceParts : IResourceParts
{
    /// <summary>
    /// Gives the battle preloader the two delegates it reaches bundles with: one that finds a
    /// bundle's file and one that reads an asset. The reader is bound to the manager passed in, so
    /// a new ResourceManager must come through here again or the preloader keeps reading from the
    /// old one.
    /// </summary>
    public void Initialized(ResourceManager resources)
    {
        QtnPreLoadIns preload = QtnPreLoadIns.Instance;
        preload.BundleFile = Client.Boot.Update.UGFileUtil.AssetBundleFile;
        preload.BundleReader = resources.ReadBattleAsset;
    }

    /// <summary>
    /// The property is read only for the effect of reading it; the value itself is dropped.
    /// </summary>
    public void ViewsStarting() => _ = Client.Battle.View.VLEffectMgr.instance;

    public GameObject PoisonCell() => PosionManager.BuildCell();

    public bool RegisterUIModel(Engine.Resources.ResourceStore store, string name) => Client.Content.BuiltinContent.RegisterUIModel(store, name);
}

/// <summary>The battle session's relay room, as the settings read it.</summary>
public sealed class GameSettingsParts : ISettingsParts
{
    /// <summary>
    /// HasSession is tested before Session is touched. The result is null both without a session
    /// and when the session has no runtimeConfigSmart yet, so callers can't tell the two apart.
    /// </summary>
    public int? CloudRegionCode => QuantumRoomMgr.HasSession ? QuantumRoomMgr.Session.runtimeConfigSmart?.cloudRegionCode : null;

    public RuntimeConfig.GameNature? GameNature => QuantumRoomMgr.HasSession ? QuantumRoomMgr.Session.runtimeConfigSmart?.gameNature : null;
}

/// <summary>The lobby and the friends screens behind the team state.</summary>
public sealed class GameMatchParts : IMatchParts
{
    public UIGameModeInfo? GameModeInfo(int gameMode) => EnterDataManager.Instance.GetGameModeByGameMode(gameMode);

    /// <summary>
    /// Hides first, so a wait panel that is already up is taken down before it is shown again.
    /// </summary>
    public void ShowWaitLayer()
    {
        Screens.Hide<SceneWaitPanel>();
        Screens.Show<SceneWaitPanel>();
    }

    /// <summary>
    /// The template varies with the mode but the panel name does not, which lets HideMatchLayer
    /// close the layer without knowing the mode.
    /// </summary>
    public Behaviour? ShowMatchLayer(GameMode mode) => Screens.Show<Intro_MatcthingLayer>(Intro_MatcthingLayer.TemplateFor(mode, false), Intro_MatcthingLayer.PanelName);

    public bool MatchLayerOpen => Intro_MatcthingLayer.Current is not null;

    /// <summary>
    /// The layer is typed as a plain Behaviour in the interface, so it is cast back here; null or
    /// another kind of behaviour is ignored.
    /// </summary>
    public void UpdateMatchLayer(Behaviour layer, string gameRoomId, int humanCount, int seats) =>
        (layer as Intro_MatcthingLayer)?.UpdateMatchingInfo(gameRoomId, humanCount, seats);

    public void HideMatchLayer() => Screens.Hide(Intro_MatcthingLayer.PanelName);

    public void Invite(long humanId, string teamId) => FriendMgr.InviteHuman(humanId, teamId);

    public void MetTeammate(string name, long humanId, int serverId) => FriendMgr.Instance.AddOtherPlayer(new FriendMgr.OtherPlayer(name, humanId, serverId));
}

/// <summary>The message families of the battle and the meta-game.</summary>
public sealed class GameNetworkParts : INetworkParts
{
    public void Started() => MessageManger.Init();

    public void Stopped() => MessageManger.Dispose();
}

/// <summary>The model views and the lobby's screen list follow the screens.</summary>
public sealed class GamePanelParts : IPanelParts
{
    public void OnlySceneScreensLeft() => UI3DMgr.Hide();

    /// <summary>
    /// Does nothing while no one has subscribed to panelShow; panelClose below works the same way.
    /// </summary>
    public void PanelShown(string name) => Dunmere.UIMain.panelShow?.Invoke(name);

    public void PanelClosed(string name) => Dunmere.UIMain.panelClose?.Invoke(name);
}

/// <summary>The meta-game's screens and records around a battle.</summary>
public sealed class GameBattleParts : IBattleParts
{
    /// <summary>
    /// Stores functions, not panels: a screen opens only when its step's entry is called, and that
    /// call may return null. The indexer replaces an entry already present for the same step
    /// instead of throwing.
    /// </summary>
    public void AddSettlementScreens(IDictionary<SettlementStep, Func<SettlementStepBase?>> screens)
    {
        screens[SettlementStep.CommonSelfDataPanel] = OwnRewards;
        screens[SettlementStep.ActivityPointReceive] = Screens.Show<UI_ActivePointConfirm>;
        screens[SettlementStep.AdventureFloorResult] = Screens.Show<UI_StepBattleAdvFloorPanel>;
        screens[SettlementStep.SeasonQuestPanel] = Screens.Show<UI_Step_BattleQuestResult>;
    }

    /// <summary>
    /// The player's own rewards: a settlement by place (it opens on the place banner) shows the place variant, every
    /// other the outcome panel.
    /// </summary>
    static SettlementStepBase? OwnRewards() =>
        UIGameSettlement.Current().Steps.Contains(SettlementStep.ShowDownBaseResult)
            ? Screens.Show<BattleRewardShowdownPanel>(BattleRewardShowdownPanel.PanelPath, BattleRewardShowdownPanel.PanelName)
            : Screens.Show<BattleRewardPanel>();

    /// <summary>
    /// Answers false while there is no user store, so an unknown friendship reads as no friendship.
    /// </summary>
    public bool IsFriend(long humanId) => UserManager.instance is { } store && store.IsFriend(humanId);

    public void JumpToPurchase(bool currency) =>
        PanelJumpMgr.GetInstance().Jump(currency ? PanelJumpMgr.JumpType.ToPayCurrency : PanelJumpMgr.JumpType.ToPurchase, 0);

    public void BuildAdventurePause(Transform hud) => UIAdvPausePanel.Build(hud);

    public void ShowAdventureFloors() => AdvFloorManager.Instance.AskForLobby();

    public void ShowAdventureFloorsHere(Action closed, bool won) => AdvFloorManager.Instance.OpenHere(closed, won);

    /// <summary>
    /// If the panel can't be shown, nothing happens and switchOn is not passed on to anything.
    /// </summary>
    public void ShowAwakeSkillDetail(int heroSn, int skill, bool on, Action switchOn)
    {
        var detail = Screens.Show<UI_AwakeSkillDetail>();
        if (detail is null) return;
        detail.ShowTrail(on, switchOn);
        detail.InitSkillDetail(heroSn, skill);
    }

    public bool DeveloperRun => Client.Platform.Debug.DeveloperOverlay.DeveloperRun;

    public void BattleRecorded(bool won) => Intro_RateGuide.RecordBattle(won);
}
