using System;
using Client.Meta.Social;
using Client.Player;
using Client.Ui;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>
/// What <c>--meta chat</c> shows: the chat panel on its world tab, with lines another player said before the sample
/// account came in (one typed with a colour tag, which shows as typed) and the account's own greeting.
/// </summary>
public static class ChatSample
{
    public const string OtherName = "Whiskers";
    public const string TaggedLine = "<color=#FF0000>red?</color> no, shown as typed";
    public const string OwnLine = "Hello from the sample account!";

    /// <summary>Another character's world lines, kept on the stand-in for the history the panel asks for.</summary>
    public static void Prepare(LocalGameServer server)
    {
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        server.Database.InTransaction(tx =>
        {
            long other = Humans.Create(tx, Accounts.Create(tx, "chat-sample-" + now.ToString(System.Globalization.CultureInfo.InvariantCulture), PasswordHash.Unusable(), 0, null, now), OtherName, 5, now);
            PlayerFamily chat = server.Family<PlayerFamily>();
            chat.KeepWorldLine(tx, other, "Anyone up for a gem battle?", now);
            chat.KeepWorldLine(tx, other, TaggedLine, now);
            return other;
        });
    }

    /// <summary>The panel once the lobby is in, and the own greeting sent through it, which shows when the server echoes it.</summary>
    public static void Show()
    {
        HeroScreensSample.LocalTables();
        HeroScreensSample.WhenHeroesIn(() =>
        {
            UI_ChatRoomPanel.lastIndex = 0;
            Screens.TryShow<UI_ChatRoomPanel>()?.Send(OwnLine);
        });
    }
}
