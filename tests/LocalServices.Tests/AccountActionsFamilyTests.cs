using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;

namespace LocalServices.Tests;

public sealed class AccountActionsFamilyTests
{
    [Fact]
    public void ABoundSocialAccountIsFoundFromAnotherCharacterWithARecoveryCredentialThatSignsInBesideTheOwnPassword()
    {
        const string social = "fb-7e2a9c4b1d6f8e0a3c5b7d9f1e2a4c6b";
        using var world = new EconomyWorld();
        (var tom, long tomId, _) = world.Login("Tom");
        (var ann, _, _) = world.Login("Ann");

        var search = (SCSearchSocialAccount)EconomyWorld.Exchange(ann, new CSSearchSocialAccountLogin { socialLevel = 2, socialType = 11, socialAccount = social })[0];
        Assert.True(search.result);
        Assert.False(search.hasAccount);

        List<msg_base> bound = EconomyWorld.Exchange(tom, new CSBindCrossSocialAccount { crossSocialType = 11, crossSocialAccount = social });
        Assert.True(((SCBindCrossSocialAccount)bound[0]).result);
        Assert.Equal(11, ((SCHumanInfoChange)bound[1]).human!.crossSocialType);
        var again = (SCBindCrossSocialAccount)EconomyWorld.Exchange(ann, new CSBindCrossSocialAccount { crossSocialType = 11, crossSocialAccount = social })[0];
        Assert.False(again.result);

        search = (SCSearchSocialAccount)EconomyWorld.Exchange(ann, new CSSearchSocialAccountLogin { socialLevel = 2, socialType = 11, socialAccount = social })[0];
        Assert.True(search.hasAccount);
        Assert.Equal((tomId, "Tom", "Tom-account"), (search.character!.id, search.character.name, search.character.account));
        AccountRow tomAccount = world.Server.Database.InTransaction(tx => Accounts.ByName(tx, "Tom-account"))!;
        Assert.NotEqual("secret", search.character.password);
        Assert.True(Accounts.Accepts(tomAccount, search.character.password));
        Assert.True(Accounts.Accepts(tomAccount, "secret"));
    }

    [Fact]
    public void DeletingTheCharacterRemovesEveryRowKeyedByIt()
    {
        using var world = new EconomyWorld();
        (var tom, long tomId, _) = world.Login("Tom");
        (_, long annId, _) = world.Login("Ann");
        EconomyWorld.Exchange(tom, new CSBindCrossSocialAccount { crossSocialType = 11, crossSocialAccount = "fb-1" });

        List<msg_base> replies = EconomyWorld.Exchange(tom, new CSDelRole());

        Assert.IsType<SCDelRole>(Assert.Single(replies));
        long Count(string sql, long id) => world.Server.Database.InTransaction(tx => tx.Scalar<long>(sql, ("$h", id)));
        Assert.Equal(0, Count("SELECT COUNT(*) FROM humans WHERE id = $h", tomId));
        Assert.Equal(0, Count("SELECT COUNT(*) FROM items WHERE human_id = $h", tomId));
        Assert.Equal(0, Count("SELECT COUNT(*) FROM social_bindings WHERE human_id = $h", tomId));
        Assert.Equal(1, Count("SELECT COUNT(*) FROM humans WHERE id = $h", annId));
        Assert.NotEqual(0, Count("SELECT COUNT(*) FROM items WHERE human_id = $h", annId));
    }
}
