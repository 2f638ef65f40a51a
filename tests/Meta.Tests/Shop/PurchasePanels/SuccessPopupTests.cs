/*
 * Tests the purchase-success pop-up on its own, without a purchase panel in front of it. A test
 * shows the pop-up, presents it and calls Init with either a list of entries or a single text and
 * icon. The Ok helper then clicks through it, and Popup together with IsShow tells whether it is
 * still open. The achievement test also listens to the static Shown event to see when a completed
 * achievement is finally displayed.
 */
using System.Collections.Generic;
using Client.Meta.Quests;
using Client.Meta.Shop;
using Client.Ui;
using static Meta.Tests.Shop.PurchasePanels.PanelsWorld;

namespace Meta.Tests.Shop.PurchasePanels;

/// <summary>The purchase-success pop-up: a list shown one entry per close, the achievement it holds back, and no share button.</summary>
public sealed class SuccessPopupTests : System.IDisposable
{
    readonly PanelsWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Called without arguments it yields an empty list, which is the case that closes the pop-up
    /// immediately.
    /// </summary>
    static List<Intro_BuyGoodSuccss.AwardInfo> Entries(params string[] texts) =>
        new(System.Array.ConvertAll(texts, t => new Intro_BuyGoodSuccss.AwardInfo(t, "Texture/Cat_Hero/portrait_assassin")));

    /// <summary>
    /// Finds the current pop-up at each click, so it fails if the pop-up has already closed.
    /// </summary>
    void Ok() => _w.Click(Part(Popup!, "Bg/Frame/Ok"));

    [Fact]
    public void ThreeEntriesShowOneAfterAnotherAndTheThirdCloseEndsThePopup()
    {
        Screens.Show<Intro_BuyGoodSuccss>()!.Present().Init(Entries("first", "second", "third"));
        _w.Host.Step();
        Assert.Equal("first", Popup!.TipContent!.Value);

        Ok();
        Assert.Equal("second", Popup!.TipContent!.Value);
        Ok();
        Assert.Equal("third", Popup!.TipContent!.Value);
        // Two closes have only advanced the list; the pop-up must still count as shown while its
        // last entry is visible.
        Assert.True(Intro_BuyGoodSuccss.IsShow());

        Ok();
        Assert.Null(Popup);
        Assert.False(Intro_BuyGoodSuccss.IsShow());
    }

    [Fact]
    public void AnEmptyListClosesThePopupAtOnce()
    {
        Screens.Show<Intro_BuyGoodSuccss>()!.Present().Init(Entries());

        // No frame runs between Init and this check, so the closing must happen inside Init.
        Assert.Null(Popup);
        Assert.False(Intro_BuyGoodSuccss.IsShow());
    }

    [Fact]
    public void AnAchievementCompletedWhileThePopupShowsOpensOnlyAfterItCloses()
    {
        var shown = new List<int>();
        UI_AchievementComplete.Shown += shown.Add;
        Screens.Show<Intro_BuyGoodSuccss>()!.Present().Init("Shadow Cat", string.Empty);

        _w.H.User.GetNewAchievement(7);
        // Achievement 7 has been reported but must wait; the click on Ok below is what releases
        // it.
        Assert.Empty(shown);

        Ok();
        Assert.Equal(new[] { 7 }, shown);
        Assert.Null(Popup);
    }

    [Fact]
    public void TheShareButtonIsNeverShownAndAnEmptyIconLeavesThePictureHidden()
    {
        Intro_BuyGoodSuccss popup = Screens.Show<Intro_BuyGoodSuccss>()!.Present();
        popup.Init("Shadow Cat", string.Empty);
        _w.Host.Step();

        Assert.False(popup.shareButton!.GameObject.ActiveInHierarchy);
        Assert.False(popup.GoodsIcon!.GameObject.ActiveSelf);
        // Proves that the share button is hidden by itself and not merely because the whole pop-up
        // is inactive.
        Assert.True(popup.GameObject.ActiveInHierarchy);
    }
}
