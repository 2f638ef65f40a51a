using Client.Battle.Session;
using Client.Boot.Resources;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Meta.Social;
using Client.Net;
using Client.Platform;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Sim.Rules;

[assembly: ClientPart(typeof(GameDebugNotes))]
[assembly: ClientPart(typeof(GameResourceParts))]
[assembly: ClientPart(typeof(GameSettingsParts))]
[assembly: ClientPart(typeof(GameMatchParts))]
[assembly: ClientPart(typeof(GameNetworkParts))]
[assembly: ClientPart(typeof(GamePanelParts))]

namespace Client.Session;

/// <summary>The developer panel shows the foundation's labelled values.</summary>
public sealed class GameDebugNotes : IDebugNotes
{
    public void Set(string key, string? value) => DebugPanel.Set(key, value);
}

/// <summary>The battle's preloader reads its bundles through the resource manager.</summary>
public sealed class GameResourceParts : IResourceParts
{
    public void Initialized(ResourceManager resources)
    {
        QtnPreLoadIns preload = QtnPreLoadIns.Instance;
        preload.BundleFile = Client.Boot.Update.UGFileUtil.AssetBundleFile;
        preload.BundleReader = resources.ReadBattleAsset;
    }

    public void ViewsStarting() => _ = Client.Battle.View.VLEffectMgr.instance;

    public GameObject PoisonCell() => PosionManager.BuildCell();

    public bool RegisterUIModel(Engine.Resources.ResourceStore store, string name) => Client.Content.BuiltinContent.RegisterUIModel(store, name);
}

/// <summary>The battle session's relay room, as the settings read it.</summary>
public sealed class GameSettingsParts : ISettingsParts
{
    public int? CloudRegionCode => QuantumRoomMgr.HasSession ? QuantumRoomMgr.Session.runtimeConfigSmart?.cloudRegionCode : null;

    public RuntimeConfig.GameNature? GameNature => QuantumRoomMgr.HasSession ? QuantumRoomMgr.Session.runtimeConfigSmart?.gameNature : null;
}

/// <summary>The lobby and the friends screens behind the team state.</summary>
public sealed class GameMatchParts : IMatchParts
{
    public UIGameModeInfo? GameModeInfo(int gameMode) => EnterDataManager.Instance.GetGameModeByGameMode(gameMode);

    public void ShowWaitLayer() => SceneWaitPanel.Show();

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

    public void PanelShown(string name) => Dunmere.UIMain.panelShow?.Invoke(name);

    public void PanelClosed(string name) => Dunmere.UIMain.panelClose?.Invoke(name);
}
