using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Fixtures;
using Protocol;

namespace Meta.Tests.Heroes.Weapons;

/// <summary>
/// A store world on the shared weapon content with every handler, the screen templates and the panel manager up,
/// the sent requests captured and the screens that open recorded by name.
/// </summary>
internal sealed class ComposeWorld : ScreenWorld
{
    public const int CoinsOnly = 1012, GemsOrDiamonds = 1013, Owned = 1014;
    public const int CoinsOnlyGoods = 40, GemsOrDiamondsGoods = 41;

    public ComposeWorld()
    {
        Canvas = HeroScreens.Up(H.Store);
        H.Store.World.Texts(("UI_Common_Not_Enough", "Not enough {0}."), ("Common_Currency_2", "Gems"), ("Common_Currency_3", "Coins"),
            ("weapon_name_shield", "Tower Shield"), ("weapon_name_bow_long", "Longbow"),
            ("UI_Weapon_Obtain_Unlock", "New weapon unlocked!"), ("UI_Weapon_Obtain_Bought", "New weapon obtained!"));
        EventDispatcher.AddListener<string>(BusKeys.EV_PanelShow, Shown.Add);
        Host.Step();
    }

    public Canvas Canvas { get; }

    /// <summary>The names of the screens opened so far, in order.</summary>
    public List<string> Shown { get; } = new();

    public void Balance(long gold = 0, long gems = 0, long diamonds = 0) =>
        H.User.OnUpdateDHuman(new DHuman { id = 77, gold = gold, gem = gems, diamond = diamonds });

    /// <summary>The player's weapon record, as the owned-weapon update brings it.</summary>
    public void Own(int weapon, int level) => H.User.ReceiveWeaponInfo(new DWeaponInfo { sn = weapon, level = level });

    /// <summary>A running discount of one price kind of a goods, as the shop's discount list carries it.</summary>
    public void Discount(int goodsSn, PriceType kind, int price) =>
        H.User.OnGetCommonGoodsDiscount([new DCommonGoodsDiscount
        {
            goodSn = goodsSn,
            priceCurrency = (int)kind,
            priceValue = price,
            startTime = PlayerStoreWorld.NowMs - 60_000,
            endTime = PlayerStoreWorld.NowMs + 3_600_000,
        }]);

    public static bool Open(string name) => PanelManager.Instance.IsPanelShow(name);

    /// <summary>The not-enough prompt, when one is up: the currency it asks the player to buy.</summary>
    public static CurrencyAssistant.CurrencyType? Prompt() =>
        PanelManager.Instance.GetPanel<Intro_ToPurchase>(Intro_ToPurchase.PanelName)?.currencyType;

    public int Opened(string name) => Shown.Count(n => n == name);

    public void Click(Component target)
    {
        Host.Click(target.GameObject);
        Host.Step();
    }
}
