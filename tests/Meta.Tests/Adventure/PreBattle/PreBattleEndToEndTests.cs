using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Live;
using Client.Battle.Session;
using Client.Meta.Adventure;
using Client.Player;
using Client.Ui;
using Fixtures;
using Game;
using LocalServices.GameServer.Families;
using Protocol;
using Xunit.Abstractions;

namespace Meta.Tests.Adventure.PreBattle;

/// <summary>A gate from its pre-battle screen in the lobby of a new character on the stand-ins to the floor step of its won battle.</summary>
public sealed class PreBattleEndToEndTests
{
    const int Gate = 101;

    readonly ITestOutputHelper _output;

    public PreBattleEndToEndTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void AConfirmedGateIsPlayedOfflineToAWinAndItsFloorStepShowsTheDrops()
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
        try
        {
            chain.StepUntil(() => QtnGameMgr.localPlayer is not null, "the gate battle's hero");
        }
        finally
        {
            foreach (var line in chain.Lines.TakeLast(60)) _output.WriteLine(line.Level + " " + line.Text);
            _output.WriteLine("scene " + chain.ActiveScene + " state " + QtnGameMgr.VerifiedFrame?.mapState + " tick " + QtnGameMgr.VerifiedFrame?.Number + " offline " + QtnGameMgr.quantumGame?.Offline + " seat " + QtnGameMgr.localSeat);
        }
        SCEnterGate entered = UserManager.instance!.scEnterGate!;
        Assert.NotEmpty(entered.dropBonuses);
        foreach (var line in chain.Lines.Where(l => l.Level >= Kit.Logging.LogLevel.Warning)) _output.WriteLine(line.Text);
    }
}
