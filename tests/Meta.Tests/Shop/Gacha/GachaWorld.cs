using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Boot.Resources;
using Client.Content;
using Client.Meta.Shop;
using Client.Net;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Shop.Gacha;

/// <summary>
/// A store world with the handlers, the panel manager, the picture registry and the content's draw tables, the draw
/// texts short and recognisable, and the gacha screen opened from its template on demand.
/// </summary>
internal sealed class GachaWorld : ScreenWorld
{
    public const string Guarantee = "{0} to go";
    public const string FreeOnce = "FREE";
    public const string GotoStore = "store {0} {1}";
    public const string ExChange = "swap {0}:{1}:{2}";
    public const string NotEnough = "short of {0}";
    public const string Error = "draw failed";

    public const long ServerNow = 1_900_000_000_000;

    /// <param name="registry">Runs the picture registry, as screens in tests mostly do; the game itself runs none.</param>
    public GachaWorld(bool registry = true)
    {
        BuiltinTextures.Register(Host.Runtime.Resources, Path.Combine(RepositoryRoot.Find(), "content"));
        PanelTemplates.RegisterAll(Host.Runtime.Resources);
        if (registry) EngineObject.Instantiate(Host.Runtime.Resources.Load<GameObject>(VLResourceManager.TemplatePath)!).SetActive(true);
        H.Store.World.Texts(
            (UIGachaItemBase.GuaranteeKey, Guarantee),
            (UIGachaGemOnce.FreeOnceKey, FreeOnce),
            (UIGachaItemBase.GotoStoreKey, GotoStore),
            (UIGachaItemBase.ExChangeKey, ExChange),
            ("UI_Common_Not_Enough", NotEnough),
            ("UI_Gacha_Error", Error),
            ("UI_Gacha_Powerup_2", "attack L{0}"),
            (UIGachaResultItem.TokenKey, "tokens"),
            ("Common_Currency_1", "Diamonds"),
            ("Common_Currency_2", "Gems"),
            ("Common_Currency_4", "Tokens"));
        Host.Step();
    }

    public static VLResourceManager Registry => VLResourceManager.GetInstance()!;

    public Intro_Gacha Screen { get; private set; } = null!;

    /// <summary>The player's record: balances, draw counters and the last free draw (0 = never).</summary>
    public void Player(long gems = 0, long diamonds = 0, int coinCount = 0, int gemCount = 0, long lastFree = 0, long token = 0)
    {
        DHuman record = H.Store.Record();
        (record.gem, record.diamond, record.token) = (gems, diamonds, token);
        record.coinGachaCount = coinCount;
        record.gemGachaCount = gemCount;
        record.lastFreeGemGachaTime = lastFree;
        H.User.OnGetDHuman(record);
    }

    /// <summary>Opens the screen and lets its buttons start; the free-draw timer waits for <see cref="ServerTime"/>.</summary>
    public Intro_Gacha Open()
    {
        Screen = Screens.Show<Intro_Gacha>()!;
        Host.Step();
        return Screen;
    }

    public void ServerTime(long ms = ServerNow)
    {
        AsynGetServerTime.NoticeServerTime(ms);
        Host.Step();
    }

    public T Button<T>() where T : UIGachaItemBase => Screen.GetComponentInChildren<T>(true)!;

    public void Click<T>() where T : UIGachaItemBase => Click(Button<T>().GachaButton!.GameObject);

    public void Receive(msg_base msg) => H.Receive(msg);

    /// <summary>A successful answer, then the 1.3 s of the chest and a frame more.</summary>
    public void Answer(params DGachaResult[] results)
    {
        var answer = new SCGacha { result = true };
        answer.gachaResult.AddRange(results);
        Receive(answer);
        Host.StepSeconds(1.4);
    }

    /// <summary>The result panel's close button: the panel covers the buttons until the player closes it.</summary>
    public void CloseResults() => Click(Screen.ResultPanel!.GetComponentsInChildren<Engine.Ui.Widgets.Button>(true).Single(b => b.GameObject.Name == "Close").GameObject);

    public List<int> DrawsSent() => H.SentOf<CSGacha>().ConvertAll(m => m.gachaSn);

    public List<string> Toasts() => H.Toasts();

    public UIExChangeTip Tip => Screen.ExChangePanel!;

    public string TipText => Tip.Content!.Value;

    public void TipButton(string name) => Click(Tip.Transform.GetComponentsInChildren<Engine.Ui.Widgets.Button>(true).Single(b => b.GameObject.Name == name).GameObject);

    /// <summary>The result items in the row, left to right.</summary>
    public List<UIGachaResultItem> Results()
    {
        Transform row = Screen.ResultPanel!.ItemGroup!;
        var items = new List<UIGachaResultItem>();
        for (int k = 0; k < row.ChildCount; k++)
        {
            GameObject child = row.GetChild(k).GameObject;
            if (child) items.Add(child.GetComponent<UIGachaResultItem>()!);
        }
        return items;
    }

    public static DGachaResult Powerup(int hero, int type, int level, int rarity) =>
        new() { contentType = 1, herosn = hero, powerupType = type, contentVar = level, rarity = rarity };

    public static DGachaResult Tokens(int count, int rarity) => new() { contentType = 2, contentVar = count, rarity = rarity };

    public void Constants(string row) => H.Store.Table(ConfGachaConstants.Table, row);
}
