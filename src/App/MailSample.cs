using Client.Meta.Social;
using Client.Ui;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>
/// What <c>--meta mail</c> shows: the mailbox of a new sample account, the welcome with its coins still to take above a
/// season reward already taken.
/// </summary>
public static class MailSample
{
    public static void Prepare(LocalGameServer server) =>
        server.Family<MailFamily>().StartMails = [(MailFamily.SeasonTitle, MailFamily.SeasonDetail, MailFamily.SeasonCoins, true)];

    /// <summary>The mailbox; it asks for its own list, and the attachment cells read the item rows.</summary>
    public static void Show()
    {
        HeroScreensSample.LocalTables();
        Screens.TryShow<Intro_eMail>();
    }
}
