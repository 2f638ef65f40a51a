/*
 * Checks the dialog that asks before a spend: Open fills it with texts, a currency, an amount and
 * an action, and its buy button either runs the action or opens the prompt for the missing
 * currency. Each test builds a PromptWorld, sets balances, opens the dialog, steps the host once
 * and clicks a button found by its path. A counter or list filled by the action shows how often it
 * ran.
 */
using System.Collections.Generic;
using Client.Meta.Shop;
using Client.Platform;
using Client.Ui;
using Engine.Audio;
using static Client.Player.CurrencyAssistant;

namespace Meta.Tests.Shop.BuyDialog;

/// <summary>The spend confirmation, filled as a seller screen would and answered by a click.</summary>
public sealed class ConfirmTests
{
    /// <summary>
    /// Looks the panel up again on each read, so it gives null once the dialog has closed and the
    /// new dialog once another was opened.
    /// </summary>
    static UI_ConfirmPurchase? Dialog => PanelManager.Instance.GetPanel<UI_ConfirmPurchase>(UI_ConfirmPurchase.panelName);

    public static TheoryData<CurrencyType, long, int, bool> Spends => new()
    {
        // currency, balance of it, amount → the action runs (else that currency's prompt opens)
        { CurrencyType.Diamond, 50, 50, true },
        { CurrencyType.Diamond, 49, 50, false },
        { CurrencyType.Coin, 30, 30, true },
        { CurrencyType.Coin, 29, 30, false },
        // a currency the dialog has no balance for pays nothing above 0
        { CurrencyType.Gem, 0, 1, false },
        { CurrencyType.Gem, 0, 0, true },
        { CurrencyType.Diamond, 0, 0, true },
        { CurrencyType.Coin, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(Spends))]
    public void BuyingRunsTheActionOnlyWhenTheBalanceCoversTheAmountElseOpensThatCurrencysPromptAndClosesEitherWay(CurrencyType currency, long balance, int count, bool runs)
    {
        // The currency not under test gets 1000, so with 49 diamonds against 50 a check of the
        // coins by mistake would run the action and fail the row.
        using var w = new PromptWorld();
        // the gem column is full, so a gem spend shows that its balance is never read
        w.Balance(currency == CurrencyType.Diamond ? balance : 1000, currency == CurrencyType.Coin ? balance : 1000);
        int ran = 0;

        UI_ConfirmPurchase dialog = Screens.Show<UI_ConfirmPurchase>()!.Open("Season pass", "Unlock level 12?", currency, count, () => ran++);
        w.Host.Step();

        Assert.Contains(UI_ConfirmPurchase.panelName, PanelManager.Instance.GetLayerPanel(PanelConfig.E_PanelLayer.layer_scenePanel));
        Assert.Equal(("Season pass", "Unlock level 12?", count.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            (dialog.title!.Value, dialog.message!.Value, dialog.countText!.Value));
        // A gem spend expects both icons off, as neither comparison holds for it.
        Assert.Equal((currency == CurrencyType.Coin, currency == CurrencyType.Diamond), (dialog.coinIcon!.ActiveSelf, dialog.diamondIcon!.ActiveSelf));

        w.Click(dialog.Transform.Find("Bg/Frame/Buy")!.GameObject);

        Assert.Equal(runs ? 1 : 0, ran);
        Assert.Null(Dialog);
        // When the action ran, no prompt may exist, so the expected currency is null.
        Assert.Equal(runs ? null : currency, PromptWorld.Prompt?.currencyType);
    }

    [Fact]
    public void TheCloseButtonSpendsNothingAndPlaysTheCloseCue()
    {
        using var w = new PromptWorld();
        AudioMangerProxy.Create();
        // Recording is switched on before the click, or the close cue would leave no trace to
        // check.
        SoundPlayer.RecordPlays = true;
        w.Balance(100, 100);
        int ran = 0;
        UI_ConfirmPurchase dialog = Screens.Show<UI_ConfirmPurchase>()!.Open("t", "m", CurrencyType.Diamond, 10, () => ran++);
        w.Host.Step();

        w.Click(dialog.Transform.Find("Bg/Close")!.GameObject);

        Assert.Equal(0, ran);
        Assert.Null(Dialog);
        Assert.Null(PromptWorld.Prompt);
        Assert.Contains(AudioMangerProxy.CloseCue, SoundPlayer.Played);
    }

    [Fact]
    public void AnActionThatAsksForTheNextSpendKeepsItsDialogOpenAndEachSpendRunsOnce()
    {
        using var w = new PromptWorld();
        w.Balance(100, 0);
        var ran = new List<string>();
        Screens.Show<UI_ConfirmPurchase>()!.Open("Level 1", "", CurrencyType.Diamond, 10, () =>
        {
            ran.Add("1");
            // The second dialog opens under the same panel name while the first one's buy click is
            // still being handled, so closing after the action must not take the new one away.
            Screens.Show<UI_ConfirmPurchase>()!.Open("Level 2", "", CurrencyType.Diamond, 10, () => ran.Add("2"));
        });
        w.Host.Step();

        w.Click(Dialog!.Transform.Find("Bg/Frame/Buy")!.GameObject);
        Assert.Equal("Level 2", Dialog?.title!.Value);
        // Dialog is read afresh here, so this click lands on the second spend and adds "2" without
        // repeating "1".
        w.Click(Dialog!.Transform.Find("Bg/Frame/Buy")!.GameObject);

        Assert.Equal(new[] { "1", "2" }, ran);
        Assert.Null(Dialog);
    }
}
