/*
 * Compares the server message ids declared in MsgDef with the handlers that are registered once a
 * HandlerWorld stands. ServerIds reads the ids by reflection, Families says which family serves
 * which range, and Unhandled joins the two and lists the ids without a handler that a test's
 * condition selects. The remaining tests cover the error logged for an unknown id and the emptying
 * of the table at shutdown. Registration is static, so the checks mean something only while a
 * world is alive.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Client.Net;
using Fixtures;
using Kit.Logging;
using Protocol;

namespace Client.Tests.Handlers;

/// <summary>The registry of handler families: which ids the families cover and what happens to the rest.</summary>
public sealed class ItemShopHeroRegistryTests
{
    // the families of the registry with the id ranges they serve; a later class in the list wins a shared id
    static readonly (string Family, int From, int To)[] Families =
    {
        ("SCAccountHandler", 1102, 1159), ("SCCommonHandler", 1001, 1046), ("SCHumanHandler", 2102, 2165),
        ("SCHeroHandler", 2202, 2222), ("SCInformHandler", 6001, 6004), ("SCItemHandler", 2303, 2312),
        ("SCStageHandler", 1202, 1203), ("SCPaymentHandler", 7000, 7999), ("SCCardHandler", 4001, 4007),
        ("SCSkinHandler", 5001, 5005), ("SCHumanItemHandler", 2401, 2407), ("SCMatchHandler", 2502, 2511),
        ("SCMatch_termHandler", 2602, 2619), ("SCPowerupHandler", 4101, 4143), ("SCMailHandler", 6202, 6210),
        ("SCUnionHandler", 6102, 6139), ("SCFriendHandler", 6401, 6436), ("SCQuestHandler", 2802, 2838),
        ("SCActivityHandler", 2901, 2941), ("SCRankHandler", 6302, 6314), ("SCGachaHandler", 2141, 2141),
        ("SCServerTimeHandler", 1041, 1041), ("SCChangePhotoHandler", 2138, 2138), ("SCRandom_matchHandler", 2702, 2766),
        ("SCWeaponHandler", 5101, 5106), ("SCShopHandler", 3002, 3050),
    };

    /// <summary>
    /// Handler classes are matched to Families by their simple name. A renamed class would make its
    /// family count as not built, which quietly narrows the check over all families to the ids
    /// without an owner.
    /// </summary>
    static readonly HashSet<string> Built = typeof(MessageManger).Assembly.GetTypes()
        .Where(t => typeof(IMessageHandler).IsAssignableFrom(t) && !t.IsInterface)
        .Select(t => t.Name)
        .ToHashSet();

    /// <summary>
    /// IsLiteral keeps constants only, and the cast unboxes to int, so an SC constant of another
    /// type would throw here.
    /// </summary>
    static IEnumerable<(int Id, string Name)> ServerIds() =>
        typeof(MsgDef).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name.StartsWith("SC", StringComparison.Ordinal))
            .Select(f => ((int)f.GetRawConstantValue()!, f.Name));

    /// <summary>
    /// These names must be spelt as in Families; a name that matches none there selects no ids and
    /// so checks nothing.
    /// </summary>
    static readonly string[] ItemShopHeroFamilies =
    {
        "SCHeroHandler", "SCItemHandler", "SCCardHandler", "SCSkinHandler", "SCHumanItemHandler", "SCRankHandler",
        "SCGachaHandler", "SCWeaponHandler", "SCShopHandler",
    };

    /// <summary>
    /// The condition receives the families whose range holds the id, which is an empty array for an
    /// id outside all ranges. Each result pairs id and name so that a failing assertion says what
    /// is missing.
    /// </summary>
    static List<string> Unhandled(Func<string[], bool> expected)
    {
        var missing = new List<string>();
        foreach ((int id, string name) in ServerIds())
        {
            if (id == MsgDef.SCTestPing) continue;
            // Both ends of a range count, and ranges overlap: 2141 lies in 2102 to 2165 and in
            // 2141 to 2141, so it has SCHumanHandler and SCGachaHandler as owners.
            string[] owners = Families.Where(f => f.From <= id && id <= f.To).Select(f => f.Family).ToArray();
            if (expected(owners) && !MsgHandler.IsRegistered(id)) missing.Add(id + " " + name);
        }
        return missing;
    }

    [Fact]
    public void EveryServerIdOfTheItemShopAndHeroFamiliesHasAHandler()
    {
        using var w = new HandlerWorld();
        // One listed owner is enough, so 2141 is checked here although SCHumanHandler is not on
        // the list.
        Assert.Empty(Unhandled(owners => owners.Any(ItemShopHeroFamilies.Contains)));
        Assert.False(MsgHandler.IsRegistered(MsgDef.SCTestPing));
    }

    [Fact]
    public void WithEveryFamilyBuiltEveryServerIdButTheTestPingHasAHandler()
    {
        using var w = new HandlerWorld();
        // while some families are still missing from the client, only the ids that no family owns are checked
        bool all = Families.All(f => Built.Contains(f.Family));
        Assert.Empty(Unhandled(owners => all || owners.Length == 0));
    }

    [Theory]
    [InlineData(MsgDef.SCTestPing, "SCTestPing")]
    [InlineData(1000, "<MISSING>")]
    public void AnIdWithoutHandlerIsLoggedWithItsName(int id, string name)
    {
        using var w = new HandlerWorld();
        // Both rows pass the same message object, so the logged name must come from the id: 1000
        // gives <MISSING> despite the SCTestPing argument.
        MsgHandler.Call(id, new SCTestPing());
        Assert.True(w.World.Logged(LogLevel.Error, "[MsgHandler]============[Msg Not Register]" + name));
    }

    [Fact]
    public void ShutDownLeavesTheTableEmpty()
    {
        using var w = new HandlerWorld();
        Assert.True(MsgHandler.IsRegistered(MsgDef.SCGacha));

        MessageManger.Dispose();

        Assert.DoesNotContain(ServerIds(), s => MsgHandler.IsRegistered(s.Id));
        Assert.False(MsgHandler.ContainsOut(MsgDef.CSLogin));
        // Fills the table again, so that the world's own Dispose, which also calls
        // MessageManger.Dispose, starts from a registered state.
        MessageManger.Init();
    }
}
