using System.Linq;
using Client.Battle.Live;
using Client.Battle.Session;
using Client.Meta.Adventure;
using Client.Player;
using Fixtures;
using Game;
using LocalServices.GameServer.Families;

namespace Meta.Tests.Adventure.PreBattle;

/// <summary>
/// A gate from its pre-battle screen in the lobby of a new character on the stand-ins into its battle, played on
/// this client as the window's screens start it (no relay named).
/// </summary>
public sealed class PreBattleEndToEndTests
{
    const int Gate = 101;

    /// <summary>Ticks the adventure's steps get to move the layer from its load to the fight.</summary>
    const int StartTicks = 20 * 30;

    [Fact]
    public void AConfirmedGateStartsItsBattleOfOneOnThisClientWithTheHeroBoundAndTheFightOn()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        chain.StepUntil(() => UserManager.instance is { heroDict.Count: > 0 } && chain.Logged("Intro_enter.Show"), "the lobby with the heroes");
        chain.Host.Step(30);
        LobbyBattle.UseOfflineSession();
        var heroes = UserManager.instance!.heroDict.Keys.Order().Select(Table_HeroDB.GetHeroDataById).OfType<Table_HeroDB.HeroData>().ToList();
        UI_AdventurePreBattle screen = UI_AdventurePreBattle.Show(Gate, heroes, [], ConfGate.Get(Gate)?.heroSns ?? [])!;
        chain.Host.Step();

        chain.Host.Click(screen.confirmBtn!.GameObject);
        chain.StepUntil(() => QtnGameMgr.localPlayer is not null, "the gate battle's hero");

        Assert.True(QtnGameMgr.quantumGame!.Offline);
        Assert.Equal(LobbyBattle.MatchedScene, chain.ActiveScene);
        Assert.NotEmpty(UserManager.instance!.scEnterGate!.dropBonuses);
        // the adventure's manager and its own steps: without them the layer stays loaded and never starts
        Assert.NotNull(QtnAdvMgr.current);
        chain.StepUntil(() => QtnGameMgr.VerifiedFrame is { mapState: Sim.Core.MapState.Cmd_StartFight } || QtnGameMgr.VerifiedFrame?.Number > StartTicks, "the layer's fight");
        Assert.Equal(Sim.Core.MapState.Cmd_StartFight, QtnGameMgr.VerifiedFrame!.mapState);
        Assert.DoesNotContain(chain.Lines, l => l.Text.Contains("Can't find localPlayer"));
    }
}
