using Client.Net.Handlers;

namespace Client.Meta.Heroes;

/// <summary>The lobby's way into the bag: the bag template carries <see cref="Intro_NewBag"/>, under the same panel name.</summary>
public static class Intro_Bag
{
    public const string panelName = BagMgr.BagPanelName;

    public static Intro_NewBag? Show() => Intro_NewBag.Show();

    public static void Hide() => Intro_NewBag.Hide();

#if DEBUG
    static readonly System.Collections.Immutable.ImmutableArray<int> TestItems = [21020001, 21020002, 21020003];

    /// <summary>Asks for 200 of one test item; a give-me-items request has no place in a release build.</summary>
    public static void TestAddItem() => CSItemHandler.CSItemSend(TestItems[System.Random.Shared.Next(TestItems.Length)], 200);
#endif
}
