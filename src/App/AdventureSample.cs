using System.Collections.Generic;
using System.Linq;
using Client.Battle.Live;
using Client.Battle.Offline;
using Client.Battle.Session;
using Client.Meta.Adventure;
using Client.Player;
using Client.Ui;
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
            // --meta starts past the lobby's server list, which names the relay: the gate battle, a room of one, runs here
            LobbyBattle.UseOfflineSession();
            var heroes = UserManager.instance!.heroDict.Keys.Order().Select(Table_HeroDB.GetHeroDataById).OfType<Table_HeroDB.HeroData>().ToList();
            Screens.Show<UI_AdventurePreBattle>()?.Open(Gate, heroes, [], ConfGate.Get(Gate)?.heroSns ?? []);
        });
    }
}
