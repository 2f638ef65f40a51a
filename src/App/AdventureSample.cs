using System.Collections.Generic;
using System.Linq;
using Client.Battle.Live;
using Client.Battle.Offline;
using Client.Battle.Session;
using Client.Meta.Adventure;
using Client.Player;
using Engine.Core;
using Engine.Scenes;
using Game;
using Relay;

namespace App;

/// <summary>
/// What <c>--meta adventure-prebattle</c> shows: the pre-battle screen of the chapter's first gate with the sample
/// account's heroes, as the chapter map opens it; confirming enters the gate battle on the stand-in.
/// </summary>
public static class AdventureSample
{
    public const int Gate = 101;

    public static void ShowPreBattle()
    {
        HeroScreensSample.LocalTables();
        HeroScreensSample.WhenHeroesIn(() =>
        {
            ReadyGateBattles();
            var heroes = UserManager.instance!.heroDict.Keys.Order().Select(Table_HeroDB.GetHeroDataById).OfType<Table_HeroDB.HeroData>().ToList();
            UI_AdventurePreBattle.Show(Gate, heroes, [], ConfGate.Get(Gate)?.heroSns ?? []);
        });
    }

    // --meta starts past the lobby, whose server list would name the relay; a gate battle is a room of one, so a
    // session whose relay is never reached starts it, and its scene loads once the game runs
    static void ReadyGateBattles()
    {
        LobbyBattle.Prepare();
        var relay = new RoomClient(new RoomClientSettings { AppId = OfflineModeBattle.OfflineAppIds.Release, Regions = new Dictionary<RegionCode, System.Net.IPEndPoint>() });
        var session = new QuantumRoomMgr(OfflineModeBattle.OfflineAppIds, _ => new RelayRoomService(relay)) { LocalHumanId = UserManager.LocalHumanId };
        QuantumRoomMgr.Session = session;
        BattleContext.Begin();
        QtnGameMgr manager = new GameObject("QtnGameMgr").AddComponent<QtnGameMgr>();
        EngineObject.DontDestroyOnLoad(manager.GameObject);
        session.Manager = manager;
        manager.Serve(session);
        QtnGameMgr.GameStarted += started =>
        {
            if (ReferenceEquals(started, manager)) SceneManager.LoadScene(LobbyBattle.MatchedScene);
        };
    }
}
