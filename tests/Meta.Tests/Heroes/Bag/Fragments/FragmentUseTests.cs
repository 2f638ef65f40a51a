/*
 * Checks the fragment-use dialog for Support, whose need comes from the upgrade row for its level:
 * 50 fragments at level 0, 80 at level 1. Every test prepares the owned hero and the bag first and
 * opens the dialog after, because the suggestion is worked out from both. The tests then press the
 * count buttons and confirm, and compare the dialog's numbers and button states with the requests
 * that went out. Own fragments count towards the need, and universal ones cover the rest and cap
 * the count.
 */
using System;
using System.Linq;
using Client.Meta.Heroes;
using Protocol;
using static Meta.Tests.Heroes.Bag.Fragments.FragmentWorld;

namespace Meta.Tests.Heroes.Bag.Fragments;

/// <summary>The fragment-use dialog: what it suggests for the next power-up, its count buttons, and what confirming sends.</summary>
public sealed class FragmentUseTests : IDisposable
{
    readonly FragmentWorld _w = new();

    public FragmentUseTests()
    {
        _w.H.Store.World.Texts(("UI_Intro_FragmentUse_Text1", "{0} more"), ("UI_Bag_Has", "Owned:"), ("Common_Currency_4", "Tokens"));
        _w.Steps("0,0,50,300\n1,1,80,600");
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Reads add, minus and confirm in that order; the suggestion button is not part of the tuple
    /// and is checked separately where it matters.
    /// </summary>
    static (bool Add, bool Minus, bool Confirm) Buttons(UI_FragmentUse d) => (d.addBtn!.Interactable, d.minusBtn!.Interactable, d.confirmBtn!.Interactable);

    [Fact]
    public void ThirtyOwnOfFiftyWithThirtyFiveUniversalSuggestsTwentyCountsUpToThirtyFiveAndSendsTheChoiceBeforeTheUse()
    {
        _w.Own(Support);
        // Hold numbers stacks from 100, so the Support fragments get entry id 100 and the
        // universal ones 101. The use request below is matched against that second id.
        _w.Hold((SupportFragment, 30), (Universal, 35));

        UI_FragmentUse d = _w.OpenFragmentUse(Support);

        // The bar is 30 / 50 = 0.6. The missing 50 - 30 = 20 is below the 35 universal fragments
        // held, so the whole gap is suggested as the starting count.
        Assert.Equal((0.6f, "30/50"), (d.powerUpProgress!.FillAmount, d.powerUpText!.Value));
        Assert.Equal((20, 20, 20, "20"), (d.needCount, d.autoTransCount, d.currentTransCount, d.transCountText!.Value));
        Assert.Equal("20 more", d.infoText!.Value);
        Assert.Equal("Owned: 35 (<color=red> -20 </color>)", d.transOri!.count!.Value);
        Assert.Equal((true, true, true), Buttons(d));

        // Fifteen presses take the count from 20 to 35, the full universal stack, where add must
        // switch off while minus and confirm stay on.
        for (int i = 0; i < 15; i++) _w.Click(d.addBtn!);
        Assert.Equal((35, "35"), (d.currentTransCount, d.transCountText.Value));
        Assert.Equal((false, true, true), Buttons(d));
        Assert.Equal("Tokens <color=#13FF00>+35</color>", d.transDes!.count!.Value);
        _w.Click(d.minusBtn!);
        _w.Click(d.minusBtn!);
        // Two steps down from 35 give 33, and leaving the cap turns add back on.
        Assert.Equal((33, true), (d.currentTransCount, d.addBtn!.Interactable));

        _w.Click(d.confirmBtn!);

        // Collection fixes both the number of requests and their order: first the hero, then the
        // use. The 101 here is the bag entry's id, which only happens to equal the Tank constant.
        Assert.Collection(_w.Requests(),
            m => Assert.Equal(Support, Assert.IsType<CSChooseBonus>(m).chooseIndex),
            m => Assert.Equal((101L, 33), (Assert.IsType<CSItemUse>(m).id, ((CSItemUse)m).num)));
        Assert.False(IsOpen(UI_FragmentUse.panelName));
    }

    /// <summary>Own fragments already at the need, or past it: nothing to suggest, and nothing to confirm until counted up.</summary>
    [Theory]
    [InlineData(50, "50/50")]
    [InlineData(64, "64/50")]
    public void OwnFragmentsAtTheNeedSuggestNothingAndKeepMinusAndConfirmOff(int own, string text)
    {
        _w.Own(Support);
        _w.Hold((SupportFragment, own), (Universal, 35));

        UI_FragmentUse d = _w.OpenFragmentUse(Support);

        // With 64 own fragments the text keeps the real figure while the bar stops at 1, and the
        // need is 0 rather than 50 - 64 = -14.
        Assert.Equal((1f, text), (d.powerUpProgress!.FillAmount, d.powerUpText!.Value));
        Assert.Equal((0, 0, 0), (d.needCount, d.autoTransCount, d.currentTransCount));
        // Add stays on because 35 universal fragments are there to spend; minus and confirm are
        // off because the count is 0.
        Assert.Equal((true, false, false), Buttons(d));
        _w.Click(d.confirmBtn!);
        Assert.Empty(_w.Requests());

        // counting up past the need is allowed; the suggestion button brings it back to nothing
        _w.Click(d.addBtn!);
        Assert.Equal((true, true, true), Buttons(d));
        _w.Click(d.autoBtn!);
        Assert.Equal((0, false), (d.currentTransCount, d.confirmBtn!.Interactable));
    }

    /// <summary>
    /// A hero without a step row for its level, a bag without universal fragments, a hero not owned: the dialog stays
    /// unfilled, every button off, and no press sends anything.
    /// </summary>
    [Theory]
    [InlineData(true, 5, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 0, true)]
    public void WithoutAStepRowUniversalFragmentsOrTheHeroTheDialogStaysUnfilledAndSendsNothing(bool owned, int level, bool universal)
    {
        // The three cases break one condition each: level 5 has no row, the bag lacks universal
        // fragments, or the hero is missing. In the last case the level is not used.
        if (owned) _w.Own(Support, level);
        _w.Hold(universal ? [(SupportFragment, 30), (Universal, 35)] : [(SupportFragment, 30)]);

        UI_FragmentUse d = _w.OpenFragmentUse(Support);

        Assert.Equal((string.Empty, string.Empty, 0), (d.powerUpText!.Value, d.transCountText!.Value, d.currentTransCount));
        Assert.Equal((false, false, false, false), (d.addBtn!.Interactable, d.minusBtn!.Interactable, d.confirmBtn!.Interactable, d.autoBtn!.Interactable));
        foreach (Engine.Ui.Widgets.Button b in new[] { d.addBtn, d.minusBtn, d.confirmBtn, d.autoBtn }) _w.Click(b);
        // Calling the handlers directly goes round the buttons' Interactable state, so the
        // handlers themselves must do nothing on an unfilled dialog.
        d.OnAddBtn();
        d.OnConfirmBtn();
        Assert.Equal(0, d.currentTransCount);
        Assert.Empty(_w.Requests());
        Assert.True(IsOpen(UI_FragmentUse.panelName));
    }

    [Fact]
    public void UniversalFragmentsGoneWhileOpenMakeTheConfirmSendNothing()
    {
        _w.Own(Support);
        _w.Hold((SupportFragment, 30), (Universal, 35));
        UI_FragmentUse d = _w.OpenFragmentUse(Support);

        // Hold replaces the whole bag, so leaving the universal stack out removes it. The count of
        // 20 suggested at opening must not be enough to send a use.
        _w.Hold((SupportFragment, 30));
        _w.Click(d.confirmBtn!);

        Assert.Empty(_w.Requests());
    }

    [Fact]
    public void TheCloseButtonClosesWithoutSendingAndTheTemplateSitsAtTheDialogsPath()
    {
        Assert.Equal("UIPrefabs/FragmentUse", UI_FragmentUse.prefabPath);
        _w.Own(Support);
        _w.Hold((SupportFragment, 30), (Universal, 35));
        UI_FragmentUse d = _w.OpenFragmentUse(Support);
        // bound once, when the copy wakes, not again for the template it was copied from
        Assert.Equal(1, d.closeBtn!.OnClick.ListenerCount);

        _w.Click(d.closeBtn);
        _w.Step();

        Assert.False(IsOpen(UI_FragmentUse.panelName));
        Assert.Empty(_w.Requests());
    }
}
