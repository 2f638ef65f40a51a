using System.Collections;
using Client.Core;
using Client.Meta.Heroes;
using Client.Player;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Game;

namespace Client.Meta.Shop;

/// <summary>
/// One cell of the lucky wheel's ring: the goods it shows, its neighbours on the ring and the highlight that runs
/// over it with a fading trail behind.
/// </summary>
public partial class UIShopGachaGoods : UIShopGoodsBase
{
    /// <summary>Goods types of the wheel that mark the cell.</summary>
    public const int HeroGoodsType = 1;
    public const int FragmentGoodsType = 9;

    /// <summary>The flicker of a stopped cell: this many dark and lit halves of <see cref="FlickerSeconds"/> each.</summary>
    public const int FlickerTimes = 4;
    public const float FlickerSeconds = 0.1f;

    public UIShopGachaGoods? up;
    public UIShopGachaGoods? next;
    public Image? selectImage;
    public Text? numsText;
    public GameObject? HasImage;
    public Image? FragmentImage;
    public UIAwardinfo? uIAwardinfo;
    public GameObject? showInfo;

    Routine? _flicker;

    /// <summary>Fills the cell from a wheel goods row; <paramref name="strSn"/> is the cell's key in the ring.</summary>
    public void InitInfo(ConfWheelGoods goods, string strSn)
    {
        str_sn = strSn;
        goodsSN = goods.sn;
        itemSn = goods.itemSn;
        goodsType = goods.goodsType;
        goodsRarity = goods.rarity;
        if (HasImage)
        {
            if (goods.goodsType != HeroGoodsType) HasImage!.SetActive(false);
            else if (ConfItem.Get(goods.itemSn) is { } item) HasImage!.SetActive(UserManager.GetInstance().HasHero(item.p1));
        }
        if (uIAwardinfo)
        {
            uIAwardinfo!.count = numsText;
            uIAwardinfo.icon = goodsIcon;
            uIAwardinfo.RarityIcon = rarityImage;
            uIAwardinfo.SetData(new Award(goods.itemSn, goods.itemCount));
        }
        goodsName = goods.name;
        if (FragmentImage) FragmentImage!.Enabled = goods.goodsType == FragmentGoodsType;
    }

    public override void OnClick()
    {
        base.OnClick();
        EventDispatcher.Broadcast(ClientBusKeys.Ev_GachaOnClick, detail);
    }

    /// <summary>Lights this cell fully and the <paramref name="span"/> cells behind it fading out, the last dark.</summary>
    public void Select(int span) => Select(span, span > 0 ? 1f / span : 1f);

    // the step is the head's: every cell of one trail fades by the same share
    void Select(int span, float step)
    {
        SetAlpha(step * span);
        if (span > 0 && up) up!.Select(span - 1, step);
    }

    /// <summary>Stops the highlight on this cell: fully lit, then a short flicker.</summary>
    public void confirm()
    {
        SetAlpha(1f);
        if (_flicker is { IsDone: false } running) running.Stop();
        _flicker = StartRoutine(Flicker());
    }

    public void defaultStatu() => SetAlpha(0f);

    public void SetNext(UIShopGachaGoods item)
    {
        next = item;
        item.up = this;
    }

    public UIShopGachaGoods? GetNext() => next;

    public string GetStringSn() => str_sn;

    public GameObject? GetShowInfo() => showInfo;

    /// <summary>The highlight's alpha now; 0 without a highlight image.</summary>
    public float SelectAlpha => selectImage ? selectImage!.Color.A : 0f;

    void SetAlpha(float alpha)
    {
        if (selectImage) selectImage!.Color = selectImage.Color.WithAlpha(alpha);
    }

    // a flicker cut off by hiding the ring would leave the highlight switched off for every later spin
    protected override void OnDisable()
    {
        if (selectImage) selectImage!.Enabled = true;
    }

    // the cell's own: a cut-short spin stops the tab's routines and leaves this one to finish
    IEnumerator Flicker()
    {
        for (int i = 0; i < FlickerTimes; i++)
        {
            if (!selectImage) yield break;
            selectImage!.Enabled = false;
            yield return new WaitForSeconds(FlickerSeconds);
            if (!selectImage) yield break;
            selectImage!.Enabled = true;
            yield return new WaitForSeconds(FlickerSeconds);
        }
    }
}
