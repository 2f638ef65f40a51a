/*
 * Opens the mailbox in a window and checks that the envelope's colour follows the mail's read
 * state. Mail waits for exactly two rows, confirms that the first is unread and the second read,
 * then measures both envelopes on one picture.
 */
using System.Linq;
using Client.Meta.Social;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;
using TestSupport;

using static App.Tests.WindowLooks;

namespace App.Tests;

public sealed partial class SocialScreensWindowTests
{
    const string MailTitle = "Cat Arena mail";

    [SkippableFact]
    public void TheUnreadWelcomeRowShowsTheUnreadEnvelopeAndTheTakenOneTheReadEnvelope()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(MailTitle, Mail);
    }

    void Mail()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, MailTitle, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("mail")!);
        Intro_eMail? found = null;
        // IsValied is tested before Instance is touched, and a null result fails the pattern, so
        // polling may start before the panel manager is ready.
        WindowFrames.StepUntil(host, () => session.Opened && (found = PanelManager.IsValied ? PanelManager.Instance.GetPanel<Intro_eMail>(Intro_eMail.panelName) : null) is { mailGroup.ChildCount: 2 },
            3000, "the mailbox with the welcome and the season mail");
        Intro_eMail box = found!;
        WindowFrames.Step(host, 20);
        Screenshot shot = WindowFrames.Shot(host, "mail.png", _output.WriteLine);

        // Rows follow the order of the group's children; the two assertions below pin which index
        // is which before any colour is compared.
        UIMailElement[] rows = box.mailGroup!.Children.Select(c => c.GameObject.GetComponent<UIMailElement>()!).ToArray();
        Assert.False(rows[0].mail!.read);
        Assert.True(rows[1].mail!.read);
        double unread = Share(shot, SettlementLooks.ScreenRect(shot, rows[0].mailImage!.GameObject), Intro_eMail.UnreadColour, 24);
        double read = Share(shot, SettlementLooks.ScreenRect(shot, rows[1].mailImage!.GameObject), Intro_eMail.UnreadColour, 24);
        // The read envelope is measured against both colours, because a missing envelope would
        // also hold none of the unread colour.
        double readOwn = Share(shot, SettlementLooks.ScreenRect(shot, rows[1].mailImage!.GameObject), Intro_eMail.ReadColour, 24);
        _output.WriteLine($"unread envelope {unread:P0} unread colour; read envelope {read:P0} unread colour, {readOwn:P0} read colour");
        Assert.True(unread > 0.6, $"the unread row's envelope holds {unread:P0} of the unread colour");
        Assert.True(read < 0.1, $"the read row's envelope holds {read:P0} of the unread colour");
        Assert.True(readOwn > 0.6, $"the read row's envelope holds {readOwn:P0} of the read colour");
    }
}
