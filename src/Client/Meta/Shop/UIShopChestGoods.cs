/*
 * Runs one chest tile of the common shop. InitInfo takes the goods row and sets the first-purchase
 * marks, while OnGoodsHitLeftTimeChange writes the hit line, in Awake and again on each
 * EV_GoodsHitLeftTimeChange event. Both look up the row's record in UserManager's goodsLeftHitDic,
 * so the record has to be stored before the event goes out. A row set after Awake gets its hit
 * line with the next event, not from InitInfo.
 */
using System;
using System.Globalization;
using System.Numerics;
using Client.Core;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Ui;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>
/// A chest of the common shop: its picture and name come with the template, its price from the server, and it
/// tells how many purchases are left until the guaranteed hit, with a first-purchase offer while that is open.
/// </summary>
public partial class UIShopChestGoods : UIShopCommonGoods
{
    /// <summary>The equipment box's goods type; its hit line speaks of equipment rather than heroes.</summary>
    public const int EquipmentBoxType = 17;

    /// <summary>
    /// The "AllHeld" and "All" texts are shown as they are; the "Left" texts are format strings
    /// that receive the remaining count.
    /// </summary>
    public const string EquipAllHeldKey = "Intro_Shop_Equip_1x_None";
    public const string EquipLeftKey = "Intro_Shop_Equip_1x_Common";
    public const string GoldAllKey = "UI_Intro_Shop_Box_GoldReward_Text3";
    public const string SuperAllKey = "UI_Intro_Shop_Box_SuperReward_Text3";
    public const string SkillsLeftKey = "UI_Intro_Shop_Box_SuperReward_Text1";
    public const string HeroesLeftKey = "UI_Intro_Shop_Box_SuperReward_Text5";
    public const string BothLeftKey = "UI_Intro_Shop_Box_SuperReward_Text4";

    /// <summary>The text the template's info button shows.</summary>
    public const string TipKey = "UI_Intro_Shop_Box_Tip";

    public GameObject? infoTips;
    public Text? leftHitText;
    public bool singleBuy;
    public GameObject[]? firstObjects;
    public Text? originalPriceTxt;

    /// <summary>
    /// The pointer's press count at the last look; Awake primes it so that earlier presses do not
    /// count as new.
    /// </summary>
    int _pressesSeen;

    // the chest's own creation step stands in for the common cell's
    protected override void Awake()
    {
        _pressesSeen = EngineRuntime.Current.Pointer.PressCount;
        OnGoodsHitLeftTimeChange();
        EventDispatcher.AddListener(BusKeys.EV_GoodsHitLeftTimeChange, OnGoodsHitLeftTimeChange);
    }

    protected override void OnDestroy() => EventDispatcher.RemoveListener(BusKeys.EV_GoodsHitLeftTimeChange, OnGoodsHitLeftTimeChange);

    /// <summary>
    /// A changed count means a press anywhere since the last frame, and that closes the tip.
    /// </summary>
    protected override void Update()
    {
        int presses = EngineRuntime.Current.Pointer.PressCount;
        if (presses == _pressesSeen) return;
        _pressesSeen = presses;
        if (infoTips) infoTips!.SetActive(false);
    }

    public override void InitInfo(ConfCommonGoods goods)
    {
        // Without a row the tile hides and keeps its previous row.
        if (goods is null)
        {
            GameObject.SetActive(false);
            return;
        }
        confCommonGoods = goods;
        singleBuy = goods.buyCount == 1;
        SetFrist(Hit(goods.sn)?.first ?? false);
    }

    /// <summary>
    /// Null both when there is no user manager and when the goods have no record.
    /// </summary>
    static SCCommonGoodHitLeftTime.DCommonGoodHit? Hit(int sn) =>
        UserManager.instance?.goodsLeftHitDic.TryGetValue(sn, out SCCommonGoodHitLeftTime.DCommonGoodHit? hit) == true ? hit : null;

    public void SetFrist(bool first)
    {
        if (firstObjects is not null)
        {
            foreach (GameObject mark in firstObjects)
            {
                if (mark) mark.SetActive(first);
            }
        }
        // The price is written only while the offer is open. The cast to long keeps the product
        // from overflowing: 10 units at 300 diamonds show 3000.
        if (first && originalPriceTxt && confCommonGoods is { } row)
        {
            originalPriceTxt!.Value = Number((long)row.buyCount * row.diamondPrice);
        }
    }

    public void OnGoodsHitLeftTimeChange()
    {
        if (confCommonGoods is not { } row)
        {
            WriteHits(string.Empty);
            return;
        }
        if (Hit(row.sn) is not { } hit)
        {
            SetFrist(false);
            WriteHits(string.Empty);
            return;
        }
        // The marks come before the text check, so they follow the record even on a tile without a
        // hit line.
        SetFrist(hit.first);
        if (!leftHitText) return;
        WriteHits(HitsLine(row, hit.leftTime));
    }

    string HitsLine(ConfCommonGoods row, int leftTime)
    {
        int[] listed = row.heroArray ?? [];
        if (row.goodsType == EquipmentBoxType)
        {
            BagMgr bag = BagMgr.Instance;
            // TrueForAll holds for an empty list, so a row listing no equipment reads as all held.
            return Array.TrueForAll(listed, bag.HasItem) ? Localised(EquipAllHeldKey) : Format(EquipLeftKey, leftTime);
        }
        UserManager? store = User;
        // With no user store, only a row that lists no heroes counts as complete.
        bool allHeroes = store?.HasHero(listed) ?? listed.Length == 0;
        bool allSkills = true;
        if (store is not null)
        {
            // both awakenings of every owned hero: bits 1 and 2
            foreach (DHeroInfo hero in store.heroDict.Values)
            {
                // One hero short of either bit is enough: 3 and 7 pass, 1 and 2 do not. The loop
                // covers every owned hero, not just the listed ones, and with none owned allSkills
                // stays true.
                if ((hero.awakeSkill & 3) != 3) allSkills = false;
            }
        }
        // Only the case with both complete drops the count, and there singleBuy picks the wording.
        return (allHeroes, allSkills) switch
        {
            (true, true) => Localised(singleBuy ? GoldAllKey : SuperAllKey),
            (false, true) => Format(SkillsLeftKey, leftTime),
            (true, false) => Format(HeroesLeftKey, leftTime),
            _ => Format(BothLeftKey, leftTime),
        };
    }

    /// <summary>
    /// The localised text is itself the format string, so a translation must keep its braces valid
    /// or string.Format throws.
    /// </summary>
    static string Format(string key, int value) => string.Format(CultureInfo.InvariantCulture, Localised(key), value);

    void WriteHits(string text)
    {
        if (leftHitText) leftHitText!.Value = text;
    }

    public void showTips(string key)
    {
        // the tip points at the info button; a template without one gets it over the chest
        Vector3 at = infoTips ? infoTips!.Transform.Position : Transform.Position;
        Screens.Show<UI_CommonTips>()?.CustomTipStr_Pos(Localised(key), at, UI_CommonTips.Direction._down);
    }

    public override void OnClick()
    {
        Log.Debug("UIShopChestGoods OnClick ");
        if (infoTips) infoTips!.SetActive(false);
        base.OnClick();
    }
}
