/*
 * Tests the prompt shown when a player lacks money or a hero, from opening to the confirm or close
 * click. PromptWorld prepares the pictures, the four note texts and a listener for the jump event,
 * and has to exist before a prompt opens, because the opening helpers take no world and go through
 * static managers. The theory runs one flow over the rows of Forms: open by name, step a frame,
 * check the look, click Ok, then check the event, the shop page and that the prompt is gone. Two
 * further tests cover closing without a jump and opening a second prompt over the first.
 */
using System;
using System.IO;
using Client.Content;
using Client.Core;
using Client.Meta.Shop;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Protocol;
using static Client.Player.CurrencyAssistant;

namespace Meta.Tests.Shop.BuyDialog;

/// <summary>A store world with the panels up, the built-in pictures and the prompt's texts; what the bus carries on a jump is heard.</summary>
internal sealed class PromptWorld : ScreenWorld
{
    public const string DiamondNote = "Not enough diamonds", CoinNote = "Not enough coins", HeroNote = "Buy the hero first", General = "Not enough money";

    public PromptWorld()
    {
        BuiltinTextures.Register(Host.Runtime.Resources, Path.Combine(RepositoryRoot.Find(), "content"));
        H.Store.World.Texts(
            (Intro_ToPurchase.DiamondNoticeKey, DiamondNote),
            (Intro_ToPurchase.CoinNoticeKey, CoinNote),
            (Intro_ToPurchase.BuyHeroFirstKey, HeroNote),
            (Intro_ToPurchase.TemplateNoticeKey, General));
        // The tests compare H.Store.Heard with an exact list, so listening for another event here
        // could add entries and break them.
        H.Store.Listen<EventName>(BusKeys.EV_JumpPanle);
    }

    public static Intro_ToPurchase? Prompt => PanelManager.Instance.GetPanel<Intro_ToPurchase>(Intro_ToPurchase.PanelName);

    public void Balance(long diamonds, long coins)
    {
        DHuman record = H.Store.Record();
        record.diamond = diamonds;
        record.gold = coins;
        H.User.OnGetDHuman(record);
    }

}

/// <summary>The not-enough prompt in each of its forms, opened directly and through the jump manager, and confirmed by a click.</summary>
public sealed class ToPurchaseTests
{
    /// <summary>
    /// The direct forms return the panel they opened, while the tip forms go through the jump
    /// manager and then look the panel up by name. An unknown name throws, so a mistyped row fails
    /// at once.
    /// </summary>
    static Intro_ToPurchase? Open(string how) => how switch
    {
        "Show 1" => Screens.Show<Intro_ToPurchase>()?.Open(CurrencyType.Diamond),
        "Show 2" => Screens.Show<Intro_ToPurchase>()?.Open(CurrencyType.Gem),
        "Show 3" => Screens.Show<Intro_ToPurchase>()?.Open(CurrencyType.Coin),
        "ShowBuyHero" => Screens.Show<Intro_ToPurchase>()?.OpenBuyHero(),
        "ShowPayTip 1" => Tip(1),
        "ShowPayTip 2" => Tip(2),
        "ShowPayTip 3" => Tip(3),
        "ShowBuyHeroTip" => HeroTip(),
        _ => throw new ArgumentException(how),
    };

    static Intro_ToPurchase? Tip(int currency)
    {
        PanelJumpMgr.GetInstance().ShowPayTip(currency);
        return PromptWorld.Prompt;
    }

    static Intro_ToPurchase? HeroTip()
    {
        PanelJumpMgr.GetInstance().ShowBuyHeroTip();
        return PromptWorld.Prompt;
    }

    /// <summary>
    /// Each direct form has a twin through the jump manager with equal expectations: "Show 3" and
    /// "ShowPayTip 3" both give the coin note, the coin picture and page 4.
    /// </summary>
    public static TheoryData<string, string, bool, bool, int?> Forms => new()
    {
        // how it opens → the line, diamond picture, coin picture, shop page the confirm opens (none: it only informs)
        { "Show 1", PromptWorld.DiamondNote, true, false, null },
        { "Show 3", PromptWorld.CoinNote, false, true, 4 },
        { "ShowBuyHero", PromptWorld.HeroNote, false, false, 1 },
        { "Show 2", PromptWorld.General, false, false, null },
        { "ShowPayTip 1", PromptWorld.DiamondNote, true, false, null },
        { "ShowPayTip 3", PromptWorld.CoinNote, false, true, 4 },
        { "ShowBuyHeroTip", PromptWorld.HeroNote, false, false, 1 },
        { "ShowPayTip 2", PromptWorld.General, false, false, null },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void EachFormSaysWhatIsShortAndItsConfirmAnnouncesTheJumpOpensTheShopPageAndClosesThePrompt(string how, string line, bool diamond, bool coin, int? page)
    {
        using var w = new PromptWorld();

        Intro_ToPurchase prompt = Open(how)!;
        w.Host.Step();

        Assert.Same(prompt, PromptWorld.Prompt);
        Assert.Contains(Intro_ToPurchase.PanelName, PanelManager.Instance.GetLayerPanel(PanelConfig.E_PanelLayer.layer_scenePanel));
        Assert.Equal(line, prompt.noteText!.Value);
        Assert.Equal((diamond, coin), (prompt.currencyIcon[0].ActiveSelf, prompt.currencyIcon[1].ActiveSelf));
        // The expectation comes from the form's name, so a new row may contain "Hero" only if its
        // prompt sets buyHero.
        Assert.Equal(how.Contains("Hero", StringComparison.Ordinal), prompt.buyHero);

        w.Click(prompt.Transform.Find("Bg/Frame/Ok")!.GameObject);

        // One event is expected from every form, even those whose page is null and which open no
        // shop.
        Assert.Equal(new[] { "EV_JumpPanle:EV_JumpPanle" }, w.H.Store.Heard);
        Assert.Equal(page, Intro_Shop.current?.Page);
        Assert.Equal(page is not null, PanelManager.Instance.IsPanelShow(Intro_Shop.PanelName));
        Assert.False(PanelManager.Instance.IsPanelShow(Intro_ToPurchase.PanelName));
    }

    [Fact]
    public void TheCloseButtonClosesThePromptWithoutAJump()
    {
        using var w = new PromptWorld();
        // The coin form is one whose confirm opens page 4, so a missing shop afterwards shows that
        // closing took a different path.
        Intro_ToPurchase prompt = Screens.Show<Intro_ToPurchase>()!.Open(CurrencyType.Coin);
        w.Host.Step();

        w.Click(prompt.Transform.Find("Bg/Close")!.GameObject);

        Assert.False(PanelManager.Instance.IsPanelShow(Intro_ToPurchase.PanelName));
        Assert.Empty(w.H.Store.Heard);
        Assert.Null(Intro_Shop.current);
    }

    [Fact]
    public void ASecondPromptReplacesTheFirstAndStartsFromTheTemplate()
    {
        using var w = new PromptWorld();
        Screens.Show<Intro_ToPurchase>()?.OpenBuyHero();
        w.Host.Step();

        // The hero prompt is still open here. If its state carried over, buyHero would stay true
        // and the confirm could lead to page 1 instead of 4.
        Intro_ToPurchase coin = Screens.Show<Intro_ToPurchase>()!.Open(CurrencyType.Coin);
        w.Host.Step();

        Assert.Same(coin, PromptWorld.Prompt);
        Assert.False(coin.buyHero);
        w.Click(coin.Transform.Find("Bg/Frame/Ok")!.GameObject);
        Assert.Equal(4, Intro_Shop.current?.Page);
    }
}
