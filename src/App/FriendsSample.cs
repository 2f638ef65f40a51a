using Client.Meta.Social;
using Client.Ui;

namespace App;

/// <summary>
/// What <c>--meta friends</c> shows: the social panel of the sample account on its friends tab, with the stand-in's
/// sample friends in their statuses, the player search and the friend requests.
/// </summary>
public static class FriendsSample
{
    /// <summary>The social panel, once the friend list is in.</summary>
    public static void Show()
    {
        HeroScreensSample.LocalTables();
        HeroScreensSample.WhenHeroesIn(() => Screens.TryShow<Intro_Friends>(), static () => ProfilesSample.FirstFriend() != 0);
    }
}
