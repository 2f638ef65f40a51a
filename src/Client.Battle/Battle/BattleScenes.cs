using Client.Battle.AI;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Senders;
using Client.Battle.AI.Tasks;
using Client.Battle.Hud;
using Client.Battle.Hud.Minimap;
using Client.Battle.Hud.Modes;
using Client.Battle.Modes;
using Client.Battle.Offline;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Battle.View.Binding;
using Client.Battle.View.Character;
using Client.Battle.View.Models;
using Client.Battle.View.Units;
using Client.Ui;
using Engine.Core;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Client.Battle;

/// <summary>
/// What every battle scene the manager runs shares, offline or matched: the set-up before the game, the
/// presentation once its first frame is verified, and the battle state cleared when the scene goes.
/// </summary>
public static class BattleScenes
{
    /// <summary>What shows of the window around and above the arena.</summary>
    public static readonly Color Sky = Color.FromBytes(120, 165, 205);

    /// <summary>The sky, the model and screen templates and a fresh settlement, before the game starts.</summary>
    public static void Prepare()
    {
        EngineRuntime runtime = EngineRuntime.Current;
        runtime.ClearColor = Sky;
        UAnimatorChange.UseTable();
        CatModel.RegisterTemplates();
        PanelTemplates.RegisterAll(runtime.Resources);
        MapModels.RegisterThemes(runtime.Resources);
        AISenderTemplate.Register(runtime.Resources);
        Client.Battle.AI.Tasks.GuideStripeTemplates.Register(runtime.Resources);
        NpcModels.RegisterStoryTemplate(runtime.Resources);
        UIGameSettlement.StartFresh();
        _ = PanelManager.Instance;
    }

    /// <summary>The arena, the views and the HUD of the game's map, as its first verified frame names them.</summary>
    public static BattleViewScene Present(QuantumGame game, int localTeam, out GameObject hud)
    {
        Frame first = game.VerifiedFrame!;
        MapBase? map = VorlenMgr.GetCurrentMap(first);
        RuntimeConfig config = first.RuntimeConfig!;
        MapConfAsset? conf = map?.baseMapConf ?? AssetHelper.GetAsset<MapConfAsset>(config.gameConfDBGuid ?? "");
        MapEnvironmentAsset? environment = map?.mapEnvConf
            ?? (config.MapEnvironmentDBGuid is { } env ? AssetHelper.GetAsset<MapEnvironmentAsset>(env) : null);
        GameType type = conf?.gameType ?? ClientModeRegistry.BuiltIn.DefaultGameType;
        ClientModeEntry? mode = ClientModeRegistry.BuiltIn.Find(type);
        float depth = (environment?.gridHeight ?? 16) * Client.Battle.View.Map.QtnEnvironmentMap.GridSize;
        hud = BattleHudTemplates.Build(BattleHudTemplates.TeamCameraTurns(type), BattleHudTemplates.TeamStarts(depth));
        hud.AddComponent<GasDamageFeedback>();
        // the zone's view is made before the views, so the local hero finds it when it is set up
        if (conf is Sim.Modes.Showdown.Config.MapShowDownBase) ShowdownManager.Build(hud.Transform);
        // the mode's panels wait for the views, which tell them as each hero is bound
        if (mode?.LaneBar == true) Screens.Show<UI_BattleUI>();
        ModePanels.Open(type);
        if (mode?.TeamHeads == true) BattleHeadTemplates.Strip(hud.Transform);
        UIGameScene.Build(hud.Transform);
        mode?.OverScene?.Invoke(hud.Transform, environment);
        UIFriendPostion.Build(hud.Transform);
        UIBattleDeathPanel.Build(hud.Transform);
        mode?.OverDeathPanel?.Invoke(hud.Transform);
        if (PickupStickLooks.HasPickups(type)) PickupStickLooks.Build(hud.Transform);
        BattleStickLooks.Build(hud.Transform, UIGameSignal.Build(hud.Transform));
        (_, VLInputRich reload) = BattleSignalTemplates.Build(hud.Transform);
        if (PickupStickLooks.HasPickups(type)) PickupHudTemplates.Build(hud.Transform, reload);
        var scene = BattleViewScene.Create(new BattleManagerFrames(), environment, conf, game.LocalPlayer, localTeam, type, managed: true);
        BattleManagerFrames.Use();
        if (scene.Camera.Follow is { } follow)
        {
            // the map's own grid where it has one: the camera's bounds reach past the arena, and an adventure's past its room
            (Engine.Rendering.Sprite, System.Numerics.Vector2)? ground = MiniMapGround.Picture(environment, Client.Battle.View.Map.QtnEnvironmentMap.Current?.prefabInfo.otherTiles) is { } picture
                ? (picture, MiniMapGround.Size(environment!))
                : null;
            MiniMapTemplates.Build(hud.Transform, QtnGameMgr.current, follow.mapCentre, new System.Numerics.Vector2(follow.mapLength, follow.mapWidth), ground);
        }
        mode?.OverMiniMap?.Invoke(hud.Transform);
        BattleViews.GameType = type;
        BattleViews.MapConf = conf;
        mode?.WithViews?.Invoke(hud.Transform);
        if (BattleParts.Meta?.DeveloperRun == true) QTNDebugCanvas.Build(hud.Transform);
        return scene;
    }

    /// <summary>
    /// The battle's scene is left: the tools and stand-in objects go, the bridge the scene made unsubscribes, and
    /// the battle's state (bots, input, views, templates, HUD, settlement) is dropped with it.
    /// </summary>
    public static void ClearBattleState(QTNEventHandler? bridge)
    {
        QtnBTTools.EndBattle();
        if (ShowdownManager.instance is { } zone) EngineObject.Destroy(zone.GameObject);
        Screens.Hide<UI_BattleUI>();
        ModePanels.Close();
        AIEntityViews.Clear();
        Dunmere.PoolManager.Pools.Clear();
        MapLoader.EndBattle();
        bridge?.OnDestroy();
        BattleContext.End();
    }
}
