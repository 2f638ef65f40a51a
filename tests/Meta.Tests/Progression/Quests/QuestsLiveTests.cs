using System;
using System.Linq;
using Client.Battle.Offline;
using Client.Battle.Session;
using Client.Boot;
using Client.Lobby;
using Client.Ui;
using Engine.Core;
using Fixtures;
using Protocol;

namespace Meta.Tests.Progression.Quests;

/// <summary>
/// The quests of a new character on the stand-ins, from the lobby a fresh install reaches: the first main quest claimed
/// on the quest map, and a gem battle won offline whose result the stand-in records and counts towards the today goal.
/// </summary>
public sealed unsafe class QuestsLiveTests
{
    const string BattleScene = "QuestBattle";

    /// <summary>The sample gem arena's target.</summary>
    const int WinningGems = 10;

    static readonly TimeSpan BattlePatience = TimeSpan.FromMinutes(3);

    static Intro_enter? Page() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) : null;

    static void StepBattleUntil(BootChain chain, Func<bool> condition, string what)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > BattlePatience) throw new TimeoutException("still waiting for " + what);
            chain.Host.Step();
            System.Threading.Thread.Sleep(1);
        }
    }

    [Fact]
    public void AGemBattleWonOfflineIsRecordedAndTheLobbyComesBack()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<LocalServices.GameServer.Families.AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        chain.StepUntil(() => Page() is not null, "the lobby page");
        ModeBattleScene? battle = null;
        chain.Host.Runtime.Scenes.Register(BattleScene, _ => battle = ModeBattleScene.Build(new ModeBattleOptions
        {
            Mode = OfflineModes.Find("gem")!,
            ContentDirectory = System.IO.Path.Combine(Client.Content.RepositoryRoot.Find(), "content"),
            LoadContent = false,
            Bots = false,
            ReturnScene = BootSceneNames.Intro,
        }));
        Engine.Scenes.SceneManager.LoadScene(BattleScene);
        StepBattleUntil(() => battle?.Battle.Game is not null, "the game");
        chain.Host.StepSeconds(2);
        var records = battle!.Manager.Game!.VerifiedFrame!.GetAllGemGameFightInfos(false);
        Assert.True(records.Next(), "the gem battle keeps no gem record");
        records.Current->Fields.team0_Gem = WinningGems;
        battle.Manager.overDelayTime = 0.2f;
        StepBattleUntil(() => chain.Received<CSEndGameRandom>().Any(), "the result at the server");
        StepBattleUntil(() =>
        {
            SettlementPresses.PressShownContinue(chain.Host);
            return chain.ActiveScene == BootSceneNames.Intro && Page() is not null;
        }, "the lobby again through the settlement");
        long me = Client.Player.UserManager.instance!.dHuman!.id;
        Assert.Equal(1L, chain.Services.GameServer.Database.InTransaction(tx => tx.Scalar<long>("SELECT win_count FROM humans WHERE id = $id", ("$id", me))));

        void StepBattleUntil(Func<bool> condition, string what) => QuestsLiveTests.StepBattleUntil(chain, condition, what);
    }
}
