/*
 * Shows four lobby pop-ups one after another in a single 1280 by 720 window and judges them mainly
 * by counting pixels of an expected colour inside fixed screenshot rectangles. The public test
 * demands a display, then hands Run to WindowTables.Run. Run diverts outgoing messages into a list
 * and sets up a player before the first pop-up, then repeats one cycle: show, step five frames,
 * take a shot, count.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Client.Content;
using Client.Lobby;
using Client.Lobby.Team;
using Client.Meta.Social;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Settings;
using Engine.Timing;
using Fixtures;
using Game;
using Protocol;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The lobby's invitation, join, award info and rate pop-ups drawn in a real window.</summary>
[Collection("Window")]
public sealed class LobbyPopUpsWindowTests
{
    const string Title = "Cat Arena lobby pop-ups test";
    static readonly Color Frame = Color.FromBytes(38, 44, 61);
    static readonly Color Accept = Color.FromBytes(76, 175, 80);
    readonly ITestOutputHelper _output;

    public LobbyPopUpsWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheInvitationTheJoinFormTheAwardsAndTheRatePromptDraw()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Run);
    }

    void Run()
    {
        // in the tables' scope: the award pop-up's lists read the season's rank and grade tables
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock(), scope: Kit.Scopes.StateScope.Current);
        PanelTemplates.RegisterAll(host.Runtime.Resources);
        var sent = new List<msg_base>();
        // Replaces the network's send delegate, so a message a pop-up sends ends up in the list
        // and the refusal further down can be checked without a server.
        global::Client.Net.Net.Send = sent.Add;
        UserManager.GetInstance().OnGetDHuman(new DHuman { id = 1, name = "me" });

        Intro_ReceiveInvite invite = Screens.Show<Intro_ReceiveInvite>()!;
        invite.Init("Tabby", 501, 1234, "team-9", (int)GameMode.Gem);
        WindowFrames.Step(host, 5);
        Screenshot invitation = WindowFrames.Shot(host, "lobby-invitation.png", _output.WriteLine);
        // The rectangle covers 540 x 320 = 172800 pixels, so 40000 asks for under a quarter in the
        // frame colour and leaves room for text and buttons drawn on top.
        Assert.True(invitation.Count(new Rect(370f, 200f, 540f, 320f), Frame, 2) > 40000, "the invitation's frame is not drawn");
        Assert.True(invitation.Count(new Rect(670f, 438f, 200f, 64f), Accept, 8) > 5000, "the join button is not drawn");
        invite.RefuseInvite();
        // Filters by message type first, so other messages do not matter, while no refusal at all
        // or a second one fails.
        Assert.Single(sent.FindAll(m => m is CSRefuseFriendInvite));

        Screens.Show<Intro_JoinRoom>()?.Open();
        WindowFrames.Step(host, 5);
        Screenshot join = WindowFrames.Shot(host, "lobby-join-room.png", _output.WriteLine);
        Assert.True(join.Count(new Rect(370f, 220f, 540f, 280f), Frame, 2) > 40000, "the join form's frame is not drawn");
        Screens.Hide<Intro_JoinRoom>();

        Screens.Show<UI_ArenaAwardInfo>()!.ShowPanel(2);
        WindowFrames.Step(host, 5);
        Screenshot ranks = WindowFrames.Shot(host, "lobby-arena-awards-rank.png", _output.WriteLine);
        // Switches the panel that is already open to its other tab, so the second shot can be
        // compared with the first.
        PanelManager.Instance.GetPanel<UI_ArenaAwardInfo>(UI_ArenaAwardInfo.PanelName)!.ShowPanel(1);
        WindowFrames.Step(host, 5);
        Screenshot tiers = WindowFrames.Shot(host, "lobby-arena-awards-tier.png", _output.WriteLine);
        Assert.True(ranks.Count(new Rect(270f, 130f, 740f, 460f), Frame, 2) > 20000, "the award info's frame is not drawn");
        // the two tabs differ where the table rows are
        Assert.NotEqual(ranks.Count(new Rect(300f, 380f, 680f, 240f), Color.White, 40), tiers.Count(new Rect(300f, 380f, 680f, 240f), Color.White, 40));
        Screens.Hide<UI_ArenaAwardInfo>();

        Screens.Show<UI_RateUsPanel>()?.Open(GradePanelState.Grade);
        WindowFrames.Step(host, 5);
        Screenshot rate = WindowFrames.Shot(host, "lobby-rate-prompt.png", _output.WriteLine);
        Assert.True(rate.Count(new Rect(370f, 210f, 540f, 300f), Frame, 2) > 40000, "the rate prompt's frame is not drawn");
        Assert.True(rate.Count(new Rect(670f, 428f, 200f, 64f), Accept, 8) > 5000, "the rate prompt's yes button is not drawn");
    }
}
