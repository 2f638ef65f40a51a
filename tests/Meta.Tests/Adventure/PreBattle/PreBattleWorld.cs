using System;
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Adventure;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Game;
using Meta.Tests.Heroes;
using Protocol;
using HeroData = Game.Table_HeroDB.HeroData;

namespace Meta.Tests.Adventure.PreBattle;

/// <summary>A store world with the screens up, a gate table the tests write and a player whose heroes, levels and stars they set.</summary>
internal sealed class PreBattleWorld : ScreenWorld
{
    public const string Suggest = "use the suggestion", NotOwned = "not yours", Fight = "fight", Recommend = "recommended", Better = "better";

    public PreBattleWorld()
    {
        HeroScreens.Up(H.Store);
        H.Store.World.Texts(
            (UI_AdventurePreBattle.HeroStrKey, Suggest),
            (UI_AdventurePreBattle.BuyStrKey, NotOwned),
            (UI_AdventurePreBattle.BattleStrKey, Fight),
            (UI_Adv_ChangeHeroNotice.recommendKey, Recommend),
            (UI_Adv_ChangeHeroNotice.betterKey, Better));
        Host.Step();
    }

    /// <summary>A gate row: the cost, the recommended heroes and the two drop texts; the rest as the sample gates have it.</summary>
    public static string GateRow(int sn, int cost, string heroSns = "", string drop1 = "", string drop2 = "") =>
        FormattableString.Invariant($"{sn},{sn / 100},0,{cost},0,0,0,,3001,gate_{sn},0,{heroSns},10,20,2,5,50,1,10,10,100,0,,,0,104,\"{drop1}\",\"{drop2}\"");

    public void Gates(params string[] rows) => H.Store.Table(ConfGate.Table, string.Join("\n", rows));

    /// <summary>Owns the heroes at the given power-up levels; the first is the lobby's current hero.</summary>
    public void Own(params (int Hero, int Level)[] heroes)
    {
        foreach ((int hero, int level) in heroes) H.User.heroDict[hero] = new DHeroInfo { id = hero, sn = hero, powerup = level, heroScore = 10 * hero };
        DHuman record = H.Store.Record(hero: heroes[0].Hero);
        H.User.OnGetDHuman(record);
    }

    public static List<HeroData> Rows(params int[] ids) => ids.Select(id => Table_HeroDB.GetHeroDataById(id)!).ToList();

    public UI_AdventurePreBattle Open(int gate, int[] listed, int[] passed, int[] recommended)
    {
        UI_AdventurePreBattle screen = Screens.Show<UI_AdventurePreBattle>()?.Open(gate, Rows(listed), passed.ToList(), recommended) ?? throw new InvalidOperationException("no pre-battle screen");
        Host.Step();
        return screen;
    }

    public void Step(float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60f); i++) Host.Step();
    }
}
