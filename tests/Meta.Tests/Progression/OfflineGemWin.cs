using Client.Battle.Offline;
using Client.Boot;
using Fixtures;

namespace Meta.Tests.Progression;

/// <summary>A gem battle from the lobby of a boot chain, played on this client alone as a matched one and won by the player's team.</summary>
internal static unsafe class OfflineGemWin
{
    /// <summary>The sample gem arena's target.</summary>
    const int WinningGems = 10;

    /// <summary>A minute of the battle's clock: the countdown of the held gems and the end's delay take well under it.</summary>
    const int EndFrames = 60 * 60;

    /// <summary>
    /// Loads the gem battle under <paramref name="scene"/>, hands the player's team the gems that win, as if its heroes
    /// had picked them up, and steps until the rules have ended the match; the result is on its way to the server.
    /// </summary>
    public static ModeBattleScene Play(BootChain chain, string scene)
    {
        ModeBattleScene? battle = null;
        Client.Content.BattleContent.UseSources(Client.Content.RepositoryRoot.Find());
        chain.Host.Runtime.Scenes.Register(scene, _ => battle = ModeBattleScene.Build(new ModeBattleOptions
        {
            Mode = OfflineModes.Find("gem")!,
            ContentDirectory = System.IO.Path.Combine(Client.Content.RepositoryRoot.Find(), "content"),
            LoadContent = false,
            Bots = false,
            ReturnScene = BootSceneNames.Intro,
        }));
        Engine.Scenes.SceneManager.LoadScene(scene);
        chain.StepUntil(() => battle?.Battle.Game is not null, "the game");
        chain.Host.StepSeconds(2);
        var records = battle!.Manager.Game!.VerifiedFrame!.GetAllGemGameFightInfos(false);
        Assert.True(records.Next(), "the gem battle keeps no gem record");
        records.Current->Fields.team0_Gem = WinningGems;
        battle.Manager.overDelayTime = 0.2f;
        // the server pays only for a battle it matched the player into: this one stands for such a battle, so the
        // stand-in is told of it as its match family would have
        string room = battle.Manager.Session?.RoomName is { Length: > 0 } name ? name : Client.Battle.Session.NetworkManagerCustom.game_roomId;
        chain.Services.GameServer.Battles.Open(room, [Client.Player.UserManager.instance!.dHuman!.id]);
        // the held gems count down on the battle's own clock: the wait is in frames, which a loaded machine steps slower
        // but never fewer of, where a wait on the wall gave up on a machine that stepped a few frames a second
        for (int frame = 0; !Client.Battle.Session.QtnGameMgr.isGameOver; frame++)
        {
            if (frame > EndFrames)
            {
                string gems = "no record";
                if (battle.Manager.Game?.VerifiedFrame is { } now && now.GetAllGemGameFightInfos(false) is var held && held.Next())
                {
                    gems = $"{held.Current->Fields.team0_Gem} to {held.Current->Fields.team1_Gem}";
                }
                throw new System.TimeoutException($"the gem battle had not ended after {EndFrames} frames, the gems held {gems}");
            }
            chain.Host.Step();
        }
        return battle;
    }
}
