using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Lobby;
using Client.Player;
using Engine.Routines;
using Kit.Logging;
using LocalServices.GameServer;
using Protocol;
using Sim.Core;
using SettlementStep = Client.Battle.Session.QtnGameMgr.SettlementStep;

namespace App;

/// <summary>
/// What <c>--settlement-demo</c> plays once the sample account is in the lobby: the stand-in server's answer to a
/// battle nobody played, handed to the settlement runner as a battle's own answer would be, which ends back in the
/// lobby. The settlement screens can so be looked at without playing a battle to its end.
/// </summary>
public static class SettlementDemo
{
    public static readonly ImmutableArray<string> Kinds = ["team", "showdown", "adventure"];

    /// <summary>The gem map the team answer's seats are placed on: two teams of three.</summary>
    public const int TeamMap = 2001;

    /// <summary>The solo showdown map.</summary>
    public const int ShowdownMap = 2004;

    /// <summary>The adventure gate whose answer settles on the base result rather than a floor's.</summary>
    public const int PlainGate = 1002;

    /// <summary>The entry <c>--meta</c>'s session opens once the lobby is reached.</summary>
    public static MetaScreens.Entry Entry(string kind) =>
        new("settlement-" + kind, "the settlement of a " + kind + " battle", () => Play(kind), Reached: false);

    // the demo's kinds as the client's mode rows have them: the lobby's default, the solo room's, the adventure
    static GameType TeamType => Client.Battle.Modes.ClientModeRegistry.BuiltIn.DefaultGameType;

    static GameType ShowdownType => Client.Battle.Modes.ClientModeRegistry.BuiltIn.SoloRoomMode is { } mode
        ? Client.Battle.Modes.ClientModeRegistry.BuiltIn.GameTypeOf(mode) ?? TeamType
        : TeamType;

    static GameType AdventureType => System.Linq.Enumerable.First(
        Client.Battle.Modes.ClientModeRegistry.BuiltIn.Entries, e => Client.Battle.Modes.ModeKinds.IsAdventure(e.GameType)).GameType;

    /// <summary>The canned end of a battle of this kind, as the player's client would have it from the server.</summary>
    public static (List<SettlementStep> Steps, FightOverResult Result) Canned(string kind, long humanId, string humanName, int heroSn)
    {
        var script = new BattleResultScript();
        switch (kind)
        {
            case "team":
            {
                SCEndGameRandom reply = script.Reply(BattleResultScript.SampleBattle(humanId, humanName, heroSn));
                reply.heroSn = heroSn;
                List<SettlementStep> steps = QtnGameMgr.SceneSteps(TeamType);
                steps.Add(SettlementStep.ActivityPointReceive);
                return (steps, QtnGameMgr.ResultOf(reply, TeamMap));
            }
            case "showdown":
            {
                SCEndGameRandom reply = script.RankReply(1);
                reply.heroSn = heroSn;
                List<SettlementStep> steps = QtnGameMgr.SceneSteps(ShowdownType);
                steps.Add(SettlementStep.ActivityPointReceive);
                return (steps, QtnGameMgr.ResultOf(reply, ShowdownMap));
            }
            case "adventure":
            {
                // three lines, as an adventure gate pays them: the player's, the result's and the first hero's
                var reply = new SCFinishGateBattle
                {
                    win = true, heroSn = heroSn, skinSn = heroSn, expOri = script.ExpOri, expDelta = script.ExpDelta,
                    extSkeyCount = script.ExtSkeyCount, gold = 50, rank = 1,
                };
                reply.skeyCounts.AddRange(new[] { 1, 2, 3 });
                return (QtnGameMgr.GateSteps(PlainGate), QtnGameMgr.ResultOf(reply));
            }
            default:
                throw new ArgumentException("unknown settlement demo " + kind, nameof(kind));
        }
    }

    /// <summary>Plays the kind's settlement over the lobby; its end takes the player back to the lobby.</summary>
    public static void Play(string kind)
    {
        DHuman me = UserManager.GetInstance().dHuman ?? new DHuman();
        int hero = me.currHeroSn > 0 ? me.currHeroSn : 104;
        (List<SettlementStep> steps, FightOverResult result) = Canned(kind, me.id, me.name ?? "", hero);
        // the result rows find their heroes' heads in the hero rows
        MetaScreens.PackagedTablesUnlessLoaded(Game.Table_HeroDB.Init);
        // the settlement's screens and their state belong to a battle, which begins here as a played one would
        BattleContext.Begin();
        UIGameSettlement.StartFresh();
        QtnGameMgr.gameType = kind switch { "showdown" => ShowdownType, "adventure" => AdventureType, _ => TeamType };
        if (kind == "adventure") Client.Net.AdventureAssistant.gateSn = PlainGate;
        // a gate is entered from the adventure screen, which is how the reward panel knows an adventure's lines
        Settings.enterBattleFrom = kind == "adventure" ? Settings.EnterBattleFrom.Adventure : Settings.EnterBattleFrom.Main;
        // the pages place each seat in its team by the current map, which the lobby alone never chose
        Settings settings = Settings.GetInstance() ?? new Engine.Core.GameObject("Settings").AddComponent<Settings>();
        // a gate's map belongs to no mode row, as in a gate's own battle
        settings.SetCurrentGameMode(kind switch { "showdown" => ShowdownMap, "adventure" => Game.ConfGate.Get(PlainGate)?.mapSn ?? 0, _ => TeamMap });
        Log.Info("settlement demo: " + kind + " with steps " + string.Join(", ", steps));
        RoutineRunner.Run(UIGameSettlement.Current().ShowResult(steps, result, BackToLobby, 0f));
    }

    // the battle's state goes once the lobby is loaded again, as a battle scene's goes when it is left
    static void BackToLobby()
    {
        static void Loaded(Engine.Scenes.Scene scene)
        {
            Engine.Scenes.SceneManager.SceneLoaded -= Loaded;
            Settings.enterBattleFrom = Settings.EnterBattleFrom.Main;
            BattleContext.End();
        }
        Engine.Scenes.SceneManager.SceneLoaded += Loaded;
        QtnGameMgr.BackToIntro();
    }
}
