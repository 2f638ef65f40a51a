/*
 * Drives the double-trophy dialog by clicking its buttons and reading back the count, the price
 * text and the requests sent. Each test opens it through ArenaWorld with a chosen diamond balance,
 * because the balance decides both the colour of the price and what confirming does. One trophy
 * costs 20 diamonds in these tables.
 */
using Client.Meta.Social;
using Engine.Core;
using Meta.Tests.Shop.BuyDialog;
using Protocol;

namespace Meta.Tests.Social.Arena;

/// <summary>The double-trophy dialog opened from the arena block: its count buttons, the red price and what confirming does.</summary>
public sealed class DoubleTrophyDialogTests
{
    static void Press(ArenaWorld w, UI_BuyDialog_DoubleTrophy dialog, string button, int times = 1)
    {
        for (int i = 0; i < times; i++) w.Click(dialog.Transform.Find("Bg/Frame/" + button)!.GameObject);
    }

    /// <summary>
    /// The three flags are read together in the order minus, add, ten, so one comparison covers the
    /// whole button state.
    /// </summary>
    static (bool Minus, bool Add, bool Ten) Usable(UI_BuyDialog_DoubleTrophy d) => (d.minusBtn!.Interactable, d.addBtn!.Interactable, d.tenBtn!.Interactable);

    [Fact]
    public void TheCountButtonsStopAtOneAndAtTheMaximum()
    {
        using var w = new ArenaWorld();
        // A million diamonds covers the dearest purchase, 1000 × 20 = 20000, so the price stays
        // free of red markup throughout.
        UI_BuyDialog_DoubleTrophy dialog = w.Dialog(w.Lobby(diamonds: 1_000_000));
        Assert.Equal(1, dialog.currentBuyCount);
        Assert.Equal("1/1000", dialog.buyCountText!.Value);
        Assert.Equal((false, true, true), Usable(dialog));
        Press(w, dialog, "MinusBtn");
        Assert.Equal(1, dialog.currentBuyCount);

        // 1 + 99 × 10 = 991. Another ten would make 1001, past the maximum, so the ten button
        // locks while the add button still works.
        Press(w, dialog, "TenBtn", 99);
        Assert.Equal(991, dialog.currentBuyCount);
        Assert.Equal((true, true, false), Usable(dialog));
        Press(w, dialog, "TenBtn");
        Assert.Equal(991, dialog.currentBuyCount);

        // At 990 a step of ten fits exactly, which unlocks the button and lets the count land on
        // 1000.
        Press(w, dialog, "MinusBtn");
        Assert.Equal((true, true, true), Usable(dialog));
        Press(w, dialog, "TenBtn");
        Assert.Equal(1000, dialog.currentBuyCount);
        Assert.Equal((true, false, false), Usable(dialog));
        Press(w, dialog, "AddBtn");
        Assert.Equal("1000/1000", dialog.buyCountText.Value);
        Assert.Equal("20000", dialog.currencyCost!.Value);
    }

    [Fact]
    public void APriceAboveTheBalanceIsRedAndConfirmingOpensTheDiamondPromptWithoutARequest()
    {
        using var w = new ArenaWorld();
        // 39 diamonds pay for one trophy at 20 but not for two at 40, so a single press of add
        // crosses the limit.
        UI_BuyDialog_DoubleTrophy dialog = w.Dialog(w.Lobby(diamonds: 39));
        Assert.Equal(ArenaWorld.BuyInfo, dialog.infoText!.Value);
        Assert.Equal("20", dialog.currencyCost!.Value);
        Press(w, dialog, "AddBtn");
        Assert.Equal("<color=red>40</color>", dialog.currencyCost.Value);

        Press(w, dialog, "Confirm");
        Assert.NotNull(PromptWorld.Prompt);
        Assert.Empty(w.H.SentOf<CSBuyDoubleScore>());
        Assert.Same(dialog, ArenaWorld.OpenDialog);
    }

    [Fact]
    public void DiamondsArrivingWhileOpenClearTheRedAndConfirmingSendsTheCountAndCloses()
    {
        using var w = new ArenaWorld();
        UI_BuyDialog_DoubleTrophy dialog = w.Dialog(w.Lobby(diamonds: 39));
        Press(w, dialog, "AddBtn");
        Assert.False(dialog.affordable);

        // The balance now equals the price of two, and an equal balance counts as enough.
        w.H.Receive(new SCHumanInfoChange { human = new DHuman { diamond = 40 } });
        Assert.Equal("40", dialog.currencyCost!.Value);
        Press(w, dialog, "Confirm");
        Assert.Equal(2, Assert.Single(w.H.SentOf<CSBuyDoubleScore>()).buyCount);
        Assert.Null(PromptWorld.Prompt);
        Assert.Null(ArenaWorld.OpenDialog);
    }

    [Fact]
    public void EveryOpeningStartsAtOne()
    {
        using var w = new ArenaWorld();
        Intro_ArenaInfo block = w.Lobby();
        UI_BuyDialog_DoubleTrophy dialog = w.Dialog(block);
        Press(w, dialog, "TenBtn", 3);
        w.Click(dialog.closeBtn!.GameObject);
        Assert.Null(ArenaWorld.OpenDialog);

        // The count had reached 31 before closing, so a value carried over would show here.
        Assert.Equal(1, w.Dialog(block).currentBuyCount);
    }
}
