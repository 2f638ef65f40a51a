using System.Collections.Generic;

namespace LocalServices.GameServer.Families;

/// <summary>The families of the game's stand-in server, in registration order (a family may build on the tables of those above it).</summary>
public static class GameFamilies
{
    public static List<IServerFamily> Standard() => new()
    {
        new AccountFamily(),
        new SignInFamily(),
        new PlayerFamily(),
        new Match.MatchFamily(),
        new AdventureFamily(),
        new MailFamily(),
        new BandFamily(),
        new FriendFamily(),
        new QuestFamily(),
        new EconomyFamily(),
        new RankFamily(),
        new HeroFamily(),
        new ItemFamily(),
        new ShopFamily(),
        new AccountActionsFamily(),
        new LoginFamily(),
        new BattleResultScript(),
    };
}
