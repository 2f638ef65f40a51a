using System.Linq;
using Client.Meta.Social;
using Client.Player;
using Client.Ui;

namespace App;

/// <summary>
/// What <c>--meta profile</c> and <c>--meta other-profile</c> show: the sample account's own profile, and the profile
/// of the first of the stand-in's sample players, whom every new player has as a friend.
/// </summary>
public static class ProfilesSample
{
    /// <summary>The own profile, once the hero list it shows is in.</summary>
    public static void ShowOwn()
    {
        HeroScreensSample.LocalTables();
        HeroScreensSample.WhenHeroesIn(() => Screens.TryShow<Intro_UserInfo>());
    }

    /// <summary>The first sample friend's profile, asked of the server once the friend list is in.</summary>
    public static void ShowOther()
    {
        HeroScreensSample.LocalTables();
        HeroScreensSample.WhenHeroesIn(() => Screens.TryShow<Intro_OtherPlayerInfo>()?.Open(FirstFriend()), static () => FirstFriend() != 0);
    }

    /// <summary>The friend with the lowest id, the first sample player made; 0 while the list is not in.</summary>
    public static long FirstFriend() =>
        UserManager.instance?.friendsDic.Keys.DefaultIfEmpty(0).Min() ?? 0;
}
