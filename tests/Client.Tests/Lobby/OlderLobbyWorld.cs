using System;
using System.Collections.Generic;
using Client.Lobby.Team;
using Client.Player;
using Client.Tests.Match;
using Engine.Core;
using Protocol;

namespace Client.Tests.Lobby;

/// <summary>
/// The scene of the older lobby controller, built after the start-up scenes, over a store whose player (id 77, "cat")
/// owns heroes 102 and 104 and skin 1021; every request sent is caught.
/// </summary>
public sealed class OlderLobbyWorld : IDisposable
{
    public const long Self = MatchWorld.Self;

    public OlderLobbyWorld(bool coldStart = false, Action<OlderLobbyWorld>? before = null)
    {
        M = new MatchWorld();
        M.Own(102, 104);
        M.Store.OnGetSkinList(new List<DSkinInfo> { new() { sn = 1021 } });
        if (!coldStart) Client.Boot.UISceneManager.Current = Client.Boot.UISceneManager.Scene.baseScene;
        before?.Invoke(this);
        Main = OlderLobbyScene.Build();
        Step();
    }

    public MatchWorld M { get; }

    public UserManager Store => M.Store;

    public Dunmere.UIMain Main { get; }

    public UITeamRoom Room => Main.teamRoom!;

    public UITeamSelectHeroPanel HeroPanel => Room.selectHeroPanel!;

    public UIRandomTeamPanel RandomRoom => Main.randomRoomLayer!;

    public UIRandomSelectHeroPanel RandomPick => Main.randomSelectHeroLayer!;

    public UIRandomMatchingPanel RandomWait => Main.randomMatchingLayer!;

    public void Step(int frames = 1) => M.World.Host.Step(frames);

    public void Seconds(double seconds) => M.World.Host.StepSeconds(seconds);

    public void Click(GameObject target)
    {
        M.World.Host.Click(target);
        Step();
    }

    /// <summary>A team room the player created, shown before the server's team info.</summary>
    public void CreatedTeam(string teamId = "T9")
    {
        Store.OnCreateTempTeam(true, 1, teamId);
        Step();
    }

    public static HumanInfoInTempTeam Member(long id, int position, int hero = 102, int skin = 0) =>
        new() { humanId = id, humanName = "m" + id, heroId = hero, skinId = skin, teamId = "T9", teamPosition = position };

    public void Dispose() => M.Dispose();
}
