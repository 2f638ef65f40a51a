using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Platform;
using Engine.Rendering;
using Engine.Ui;
using Game;
using Kit.Logging;

namespace Client.Meta.Shop;

/// <summary>
/// One tile of a shop tab: shows one goods row and turns a tap into an event for the shop front. Cells never buy
/// anything themselves; each kind overrides the fill of the table it shows.
/// </summary>
public class UIShopGoodsBase : RTBase
{
    /// <summary>The kind of a goods row, shared with the kind of its item.</summary>
    public enum GoodsType
    {
        HERO = 1,
        SKIN = 3,
        CHEST = 7,
        WEAPON = 8,
        DEBRIS = 9,
        AwakeSkill = 15,
        EquipMisc = 18,
    }

    public Image? goodsIcon;
    public Image? rarityImage;
    public Text? txt_name;
    public string goodsDesc = string.Empty;
    public string _name = string.Empty;
    public string str_sn = string.Empty;
    public int goodsSN;
    public GoodsDetail? detail;
    public int itemSn;
    public int goodsRarity;
    public int goodsType;
    public string Icon_Name = string.Empty;
    public string Rarity_IconName = string.Empty;

    /// <summary>The shown name: set with a localisation key, read back as the localised text.</summary>
    public string goodsName
    {
        get => _name;
        set
        {
            _name = TextLocalizeManager.GetStringByKey(value);
            if (txt_name) txt_name!.Value = _name;
        }
    }

    public virtual void OnClick()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        Log.Debug(GetType().Name + ".OnClick " + Number(goodsSN));
    }

    public virtual void InitInfo(ConfCommonGoods goods) => Log.Debug(GetType().Name + ".InitInfo common goods");

    public virtual void InitInfo(UIShopDisData goods) => Log.Debug(GetType().Name + ".InitInfo discount goods");

    public virtual void InitInfo(ConfGoldGoods goods) => Log.Debug(GetType().Name + ".InitInfo gold goods");

    public virtual void InitInfo(ConfFragmentGoods goods) => Log.Debug(GetType().Name + ".InitInfo fragment goods");

    public virtual void InitInfo(ConfWheelGoods goods) => Log.Debug(GetType().Name + ".InitInfo wheel goods");

    public virtual void _Awake()
    {
    }

    public virtual void _Destory()
    {
    }

    // a cell kind with a creation or destruction step of its own overrides these, so its step replaces the base's
    protected override void Awake() => _Awake();

    protected override void OnDestroy() => _Destory();

    /// <summary>The picture path of a goods or item kind: hero, skin and fragment pictures share the item folder.</summary>
    public static string GetIconPath(int type, string name) => type switch
    {
        1 or 2 or 3 or 9 => ResourceManager.CatItemIconPath(name),
        8 => ResourceManager.WeaponIconPath(name),
        15 => ResourceManager.AwakenSkillIconPath(name),
        _ => ResourceManager.OtherIconPath(name),
    };

    /// <summary>The price of the first <paramref name="count"/> units; the one escalating price of the shop.</summary>
    public static int GetSumWithCount(int count, int currencyIncrease, int goodsUnivalent) =>
        UIShopBuyDialog.GetSumWithCount(count, currencyIncrease, goodsUnivalent);

    /// <summary>Loads the goods picture; it stays hidden until a picture arrives, and a missing one only logs.</summary>
    protected void LoadIcon(string path)
    {
        if (!goodsIcon) return;
        goodsIcon!.Enabled = false;
        if (string.IsNullOrEmpty(path)) return;
        Resources.LoadSprite(path, sprite =>
        {
            if (sprite is null || !goodsIcon)
            {
                Log.Error("load goods icon error");
                return;
            }
            goodsIcon!.Sprite = sprite;
            goodsIcon.Enabled = true;
        });
    }

    /// <summary>Shows the rarity frame of a row, when the template has one.</summary>
    protected void SetRarity(int rarity)
    {
        if (rarityImage) rarityImage!.Sprite = ResourceManager.RarityBg(rarity);
    }

    protected static string Localised(string key) => TextLocalizeManager.GetStringByKey(key);

    protected static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Marks a price the player cannot pay, in the buy dialog's red.</summary>
    protected static string Red(string text) => string.Format(CultureInfo.InvariantCulture, RedTextFormat, text);

    /// <summary>The rich-text markup of an unaffordable price, the same the buy dialog uses.</summary>
    public const string RedTextFormat = "<color=red>{0}</color>";
}
