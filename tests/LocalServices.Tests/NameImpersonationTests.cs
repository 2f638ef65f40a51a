using System;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>A name cannot be empty to the eye, turn the text around it, or pass for another player's.</summary>
public sealed class NameImpersonationTests : IDisposable
{
    readonly TempDatabase _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Invisible_and_format_characters_are_refused_and_look_alikes_of_a_held_name_collide_with_it()
    {
        using var server = new LocalGameServer(new LocalGameServerOptions { DatabasePath = _temp.DbPath, Families = GameFamilies.Standard() });
        using var owner = new RawGameClient(server.Port);
        using var other = new RawGameClient(server.Port);
        LoginFlow.LogIn(owner, "kittyowner00001", "123456");
        LoginFlow.LogIn(other, "impostor0000001", "123456");
        Assert.True(owner.Ask<SCChangeNameResult>(new CSChangeName { name = "Kitty" }).result);

        (string Name, SCChangeNameResult.ErrorCode Refusal)[] cases =
        {
            ("\u200B\u200B\u200B", SCChangeNameResult.ErrorCode.NAME_CONTAINS_INVALID_CHAR),
            ("\u2800\u2800\u2800", SCChangeNameResult.ErrorCode.NAME_CONTAINS_INVALID_CHAR),
            ("\u3164\u3164\u3164", SCChangeNameResult.ErrorCode.NAME_CONTAINS_INVALID_CHAR),
            ("\u202EyttiK", SCChangeNameResult.ErrorCode.NAME_CONTAINS_INVALID_CHAR),
            ("Kit\u2066ty", SCChangeNameResult.ErrorCode.NAME_CONTAINS_INVALID_CHAR),
            ("Kit\u200Bty", SCChangeNameResult.ErrorCode.NAME_CONTAINS_INVALID_CHAR),
            ("Kitty\u2800", SCChangeNameResult.ErrorCode.NAME_CONTAINS_INVALID_CHAR),
            ("Kit\uFEFFty", SCChangeNameResult.ErrorCode.NAME_CONTAINS_INVALID_CHAR),
            // a no-break space is a space once normal, and spaces are set aside in the comparison
            ("Kit\u00A0ty", SCChangeNameResult.ErrorCode.NAME_DUPLICATE),
            // Cyrillic i, Greek capital kappa and a full-width word pass for the Latin name
            ("K\u0456tty", SCChangeNameResult.ErrorCode.NAME_DUPLICATE),
            ("\u039Aitty", SCChangeNameResult.ErrorCode.NAME_DUPLICATE),
            ("\uFF2B\uFF49\uFF54\uFF54\uFF59", SCChangeNameResult.ErrorCode.NAME_DUPLICATE),
            ("KITTY", SCChangeNameResult.ErrorCode.NAME_DUPLICATE),
            ("K\u0131tty", SCChangeNameResult.ErrorCode.NAME_DUPLICATE),
            ("KItty", SCChangeNameResult.ErrorCode.NAME_DUPLICATE),
            ("K\u00EDtty", SCChangeNameResult.ErrorCode.NAME_DUPLICATE),
        };
        foreach ((string name, SCChangeNameResult.ErrorCode refusal) in cases)
        {
            SCChangeNameResult answer = other.Ask<SCChangeNameResult>(new CSChangeName { name = name });
            Assert.False(answer.result, $"U+{string.Join(" U+", Array.ConvertAll(name.ToCharArray(), c => ((int)c).ToString("X4")))} was taken");
            Assert.Equal((name, refusal), (name, answer.errorCode));
        }

        // a name of its own is still the player's to take, and kept in its normal form
        Assert.True(other.Ask<SCChangeNameResult>(new CSChangeName { name = "\uFF2Dochi" }).result);
        Assert.Equal("Mochi", server.Database.InTransaction(tx => tx.Scalar<string>("SELECT name FROM humans WHERE name = 'Mochi'")));
    }
}
