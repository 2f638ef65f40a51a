using System;
using System.Linq;
using Client.Lobby;
using Client.Lobby.Matching;
using Client.Lobby.Team;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Fixtures;
using LocalServices.GameServer.Families;
using LocalServices.GameServer.Families.Match;
using Protocol;

namespace Client.Tests.Lobby;

/// <summary>
/// Play in the lobby always answers: a server that refuses the match or never answers it leaves a sentence on the
/// screen, a second press while the first waits says so instead of asking twice, and the next Play asks again.
/// </summary>
public sealed class PlayAnswersTests
{
    static Intro_enter? Page() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) : null;

    static UIIntroHeroPanel? TeamPanel() => Page()?.GameObject.Transform.Find(Intro_enter.TeamPanelPlace)?.GetComponentInChildren<UIIntroHeroPanel>();

    static string[] Tips() =>
        GameObject.FindObjectsOfType<UITipsOverlay>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.targetText).ToArray();

    static BootChain Lobby(Action<BootChain> server)
    {
        var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        // a player past the tutorial, whose Play asks the server at once
        chain.Services.GameServer.Family<LoginFamily>().NewAccountsFinishGuide = true;
        server(chain);
        chain.StartToLobby();
        chain.StepUntil(() => TeamPanel()?.battleBtn is not null && PanelManager.OnlyMainScreen(), "the lobby page with the team panel alone");
        // the guide's steps come in a message of their own, which a loaded machine may hand over after the lobby shows;
        // until then Play takes the first battle's path, which asks no question of the server
        chain.StepUntil(() => Client.Meta.Guide.NewPlayerGuideMgr.FinishState(Client.Meta.Guide.NewPlayerGuideMgr.FirstBattle), "the guide's steps, the first battle done");
        chain.Host.Step(2);
        return chain;
    }

    static void Play(BootChain chain) => chain.Host.Click(TeamPanel()!.battleBtn!.GameObject);

    [Theory]
    [InlineData("refused", "The match could not start.")]
    [InlineData("unanswered", "The server did not answer. Press Play to try again.")]
    public void AMatchTheServerDoesNotStartEndsInASentenceAndTheNextPlayAsksAgain(string server, string sentence)
    {
        using BootChain chain = Lobby(c =>
        {
            MatchFamily match = c.Services.GameServer.Family<MatchFamily>();
            // a server with no mode to match refuses every start
            if (server == "refused") match.Modes = Array.Empty<MatchMode>();
            else match.NeverAnswerMatchAlone = true;
        });

        Play(chain);
        chain.StepUntil(() => chain.Received<CSMatchAlone>().Count == 1, "the match request");
        if (server == "unanswered")
        {
            // pressed again while the first waits: a sentence, not a second request
            chain.Host.Step(2);
            Play(chain);
            chain.StepUntil(() => Tips().Contains("Still waiting for the server to answer."), "the waiting sentence");
            Assert.Single(chain.Received<CSMatchAlone>());
        }
        chain.StepUntil(() => Tips().Contains(sentence), "the sentence: " + sentence);
        Assert.Null(Intro_MatcthingLayer.Current);

        // the refusal said why already: the patience running out adds no second sentence
        chain.Host.StepSeconds(UIIntroHeroPanel.AnswerPatience + 1);
        if (server == "refused") Assert.DoesNotContain("The server did not answer. Press Play to try again.", Tips());

        Play(chain);
        chain.StepUntil(() => chain.Received<CSMatchAlone>().Count == 2, "the second match request");
    }
}
