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
        new Match.MatchFamily(Match.MatchModes.Sample),
        new AdventureFamily(),
        new MailFamily(),
        new BandFamily(),
        new FriendFamily(),
        new QuestFamily(),
        new EconomyFamily(),
        new RankFamily(),
        new HeroFamily(),
        new ItemFamily(),
        new ShopFamily { SampleDiscounts = true },
        new AccountActionsFamily(),
        new OfferWallFamily(),
        new LoginFamily(),
        new BattleResultScript(),
    };
}
