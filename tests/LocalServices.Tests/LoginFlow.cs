using System.Collections.Generic;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The stand-in's own login exchange, driven from a bare client: account, character, character login.</summary>
static class LoginFlow
{
    /// <summary>
    /// Logs in (creating the account on first use, and its character when the server leaves that to the player, as the
    /// session's services do); the character's record as the login sent it.
    /// </summary>
    public static DHuman LogIn(RawGameClient client, string account, string password)
    {
        SCLoginResult login = client.Ask<SCLoginResult>(new CSLogin { account = account, password = password, token = "" });
        Assert.Equal(1, login.resultCode);
        SCQueryCharactersResult characters = client.Ask<SCQueryCharactersResult>(new CSQueryCharacters());
        long humanId = characters.characters.Count > 0
            ? characters.characters[0].id
            : client.Ask<SCCharacterCreateResult>(new CSCharacterCreate { name = account, photo = 1 }).humanId;
        Assert.NotEqual(0, humanId);
        client.Send(new CSCharacterLogin { humanId = humanId });
        DHuman? human = null;
        while (true)
        {
            switch (client.Read())
            {
                case SCInitData init:
                    human = init.human;
                    break;
                case SCCharacterLoginResult result:
                    Assert.Equal(0, result.resultCode);
                    return human!;
            }
        }
    }
}
