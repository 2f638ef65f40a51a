using System.Linq;
using Client.Meta.Social;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace Meta.Tests.Social.Chat;

/// <summary>
/// Two players on one stand-in: this process's client with the chat panel open, and a bare connection as Ann, who
/// leads a band the client joins.
/// </summary>
public sealed class ChatLiveTests
{
    sealed class Live : System.IDisposable
    {
        public readonly ClientWorld World = new();
        public readonly StandInSession Session;
        public readonly RawGameClient Ann;
        public readonly long AnnId;

        /// <summary>
        /// The order matters: screens and texts are registered before the client logs in, and Ann
        /// connects only once the session's server is there to give her its port.
        /// </summary>
        public Live()
        {
            World.Host.FrameSeconds = 0f;
            PlainScreens.Register(World);
            World.Texts(("UI_Legion_Job1", "Leader"), ("UI_Legion_Job3", "Member"));
            Session = new StandInSession(World.Host);
            Session.LogIn();
            _ = PanelManager.Instance;
            // Switched off after the client's own login, so that Ann's new account starts without
            // a character and she can create one under a known name and id.
            Session.Accounts.NewAccountsGetCharacter = false;
            // the lines counted here are Ann's and the client's only
            Session.Server.Family<PlayerFamily>().SampleGreetings = false;
            Ann = new RawGameClient(Session.Network, Session.Server.Port);
            Assert.Equal(1, Ann.Ask<SCLoginResult>(new CSLogin { account = "ann-device", password = "pw-ann" }).resultCode);
            AnnId = Ann.Ask<SCCharacterCreateResult>(new CSCharacterCreate { name = "Ann", photo = 1 }).humanId;
            // A created character is not yet in the game; Ann has to enter with the id she was
            // just given before she can chat.
            Ann.Ask<SCCharacterLoginResult>(new CSCharacterLogin { humanId = AnnId });
        }

        /// <summary>
        /// The panel is handed out only once its world list exists, since the tests read that list
        /// straight away.
        /// </summary>
        public UI_ChatRoomPanel Panel()
        {
            UI_ChatRoomPanel panel = Screens.TryShow<UI_ChatRoomPanel>()!;
            Session.PumpUntil(() => panel.worldMsgLayer is not null, "the chat panel");
            return panel;
        }

        /// <summary>
        /// Gives "name:text" for each row, joined by commas. It fits player lines only, as a notice
        /// row has no UIChatScrollElement to read.
        /// </summary>
        public static string Names(GameObject layer) =>
            string.Join(",", ChatWorld.Rows(layer).Select(r => ChatWorld.Shown(r.GetComponent<UIChatScrollElement>()!.ownerNameText) + ":" + r.GetComponent<UIChatScrollElement>()!.contentText!.Value));

        /// <summary>
        /// Goes against the order of construction: Ann uses the session's network, and the session
        /// runs on the world's host.
        /// </summary>
        public void Dispose()
        {
            Ann.Dispose();
            Session.Dispose();
            World.Dispose();
        }
    }

    [Fact]
    public void AWorldLineOfEitherPlayerReachesTheOtherAndABandLineShowsTheSendersJob()
    {
        using var live = new Live();
        UI_ChatRoomPanel panel = live.Panel();
        live.Ann.Send(new CSInformChat { channel = 1, content = "hi all" });
        live.Session.PumpUntil(() => ChatWorld.Rows(panel.worldMsgLayer!).Count == 1, "Ann's world line on the panel");
        Assert.Equal("Ann:hi all", Live.Names(panel.worldMsgLayer!));

        UserManager.GetInstance().SendInform(1, "hello Ann");
        // Ann also receives her own line, so it has to be read off first; the client's line is the
        // next one.
        Assert.Equal("hi all", live.Ann.ReadUntil<SCInformMsg>().content);
        Assert.Equal("hello Ann", live.Ann.ReadUntil<SCInformMsg>().content);

        // The server founds a band only from the founding level, so Ann is raised before she asks.
        live.Session.SetLevel(live.AnnId, Catalogue.CreateBandLevel);
        long band = live.Ann.Ask<SCUnionCreate>(new CSUnionCreate { name = "Cats", image = 1, open = true, desc = "" }).id;
        SCUnionApply? joined = null;
        BandsMgr.ApplyBand(band, r => joined = r);
        // The pattern waits for an answer that is also a success; a refused application does not
        // end the wait.
        live.Session.PumpUntil(() => joined is { result: true }, "the band joined");
        live.Ann.Send(new CSInformChat { channel = 8, content = "welcome" });
        // the stand-in's join notice comes first, then Ann's line with her job
        live.Session.PumpUntil(() => ChatWorld.Rows(panel.bandMsgLayer!).Count == 2, "the band's notice and line");
        Assert.NotNull(ChatWorld.Rows(panel.bandMsgLayer!)[0].GetComponent<UIChatSysMsg>());
        UIChatScrollElement line = ChatWorld.Rows(panel.bandMsgLayer!)[1].GetComponent<UIChatScrollElement>()!;
        Assert.Equal(("Ann(Leader)", "welcome"), (ChatWorld.Shown(line.ownerNameText), line.contentText!.Value));
    }

    [Fact]
    public void AGameMasterLineOutsideDeveloperModeReachesNobody()
    {
        using var live = new Live();
        UI_ChatRoomPanel panel = live.Panel();
        panel.Send(GameMasterCommands.Prefix + GameMasterCommands.AwakeGuide);
        // That something was not sent cannot be seen by waiting, so an ordinary line follows as a
        // marker. Had the command gone out, Ann would have read it first.
        panel.Send("after it");
        // Ann's first line is the one sent after the command: the command never went out to her
        Assert.Equal("after it", live.Ann.ReadUntil<SCInformMsg>().content);
        live.Session.PumpUntil(() => ChatWorld.Rows(panel.worldMsgLayer!).Count == 1, "the own echo");
        // Single also shows that the command left no line in the client's own store.
        Assert.Equal("after it", UserManager.GetInstance().worldInformList.Single().content);
    }
}
