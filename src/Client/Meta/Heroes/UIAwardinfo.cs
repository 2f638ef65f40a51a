using System;
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Events;
using Game;
using Kit.Logging;

namespace Client.Meta.Heroes;

/// <summary>
/// One reward cell: an award's icon, count, rarity frame, fragment marks and name, and the click that describes it.
/// Every template field is optional; a step whose field is absent is skipped.
/// </summary>
/// <remarks>
/// A cell is filled again in place: what one filling switched (a hidden count, a hidden frame, an icon switched off)
/// stays until a later filling switches it back, so templates keep one look per cell kind.
/// </remarks>
public partial class UIAwardinfo : RTBase
{
    public Image? fragmentMask;
    public Image? fragmentBorder;
    public Image? fragmentSign;
    public Image? icon;
    public Text? count;
    public Image? RarityIcon;
    public Text? nameText;
    public GameObject? badgeBg;
    public string itemName = string.Empty;
    public Award? m_data;
    public ConfItem? item;
    public int m_num;
    public int m_sn;

    /// <summary>The rarity of currencies and of every award that is no item.</summary>
    const int PlainRarity = 2;

    EventTrigger.Entry? _click;

    /// <summary>Shows one award; the icon stops taking clicks until <see cref="RegClickCallback"/> is called again.</summary>
    public virtual void SetData(Award award)
    {
        SetClickable(false);
        m_data = award;
        SetCount(award.m_num.ToString(CultureInfo.InvariantCulture));
        if (award.m_type < 0)
        {
            EXFUNCS.SafeSetSprite(icon, award.m_icon as Sprite);
            SetFrame(PlainRarity);
            return;
        }
        switch ((CurrencyAssistant.ProduceType)award.m_type)
        {
            case CurrencyAssistant.ProduceType.Currency:
                itemName = CurrencyAssistant.GetName(award.m_sn);
                EXFUNCS.SafeSetSprite(icon, CurrencyAssistant.GetIcon(award.m_sn));
                SetFrame(PlainRarity);
                break;
            case CurrencyAssistant.ProduceType.Item:
                item = ConfItem.Get(award.m_sn);
                if (item is null) break;
                if (icon)
                {
                    itemName = TextLocalizeManager.GetStringByKey(item.name);
                    switch ((ItemType)item.itemType)
                    {
                        case ItemType.Hero or ItemType.HeroTrail or ItemType.Skin or ItemType.SkinTrail or ItemType.HeroFragment
                            or ItemType.DoubleKey or ItemType.UniversalHeroFrag or ItemType.Medicament:
                            SetDoubleKeyNum(item);
                            LoadIcon();
                            break;
                        case ItemType.Misc or ItemType.Package or ItemType.Weapon or ItemType.Equipment or ItemType.EquipmentMisc:
                            icon!.Enabled = false;
                            LoadIcon();
                            break;
                        case ItemType.AwakeSkill:
                            count?.GameObject.SetActive(false);
                            LoadIcon();
                            break;
                        default:
                            // no icon: not the one an earlier filling of this cell left
                            icon!.Sprite = null;
                            break;
                    }
                }
                SetFrame(item.rarity);
                break;
            case CurrencyAssistant.ProduceType.ActPoint:
                EXFUNCS.SafeSetSprite(icon, VLResourceManager.Picture(static r => r.actPointIcon, VLResourceManager.ActPointIconPath));
                SetFrame(PlainRarity);
                break;
            case CurrencyAssistant.ProduceType.Exp:
                // a framed cell has room for the large picture; a bare one, a count line's, takes the small one
                if (RarityIcon)
                {
                    SetFrame(PlainRarity);
                    EXFUNCS.SafeSetSprite(icon, VLResourceManager.Picture(static r => r.expIcon, VLResourceManager.ExpIconPath));
                }
                else
                {
                    EXFUNCS.SafeSetSprite(icon, VLResourceManager.Picture(static r => r.expIcon_small, VLResourceManager.ExpIconSmallPath));
                }
                break;
            case CurrencyAssistant.ProduceType.AwakeSkill:
                item = ConfItem.Get(award.m_sn);
                if (item is null) break;
                if (icon)
                {
                    itemName = TextLocalizeManager.GetStringByKey(item.name);
                    LoadIcon();
                }
                SetFrame(item.rarity);
                break;
        }
    }

    /// <summary>Shows an item or currency number with a count; a count below 1 leaves the count line empty.</summary>
    public virtual void SetData(int sn, int num)
    {
        m_num = num;
        m_sn = sn;
        SetCount(num >= 1 ? num.ToString(CultureInfo.InvariantCulture) : string.Empty);
        if (ConfItem.Get(sn) is { } row)
        {
            item = row;
            if (icon)
            {
                itemName = TextLocalizeManager.GetStringByKey(row.name);
                switch ((ItemType)row.itemType)
                {
                    case ItemType.Hero or ItemType.HeroTrail or ItemType.Skin or ItemType.SkinTrail or ItemType.HeroFragment
                        or ItemType.DoubleKey or ItemType.UniversalHeroFrag or ItemType.Medicament or ItemType.EquipmentMisc:
                        SetDoubleKeyNum(row, num);
                        LoadIcon();
                        break;
                    case ItemType.Misc or ItemType.Package or ItemType.Weapon or ItemType.Equipment:
                        icon!.Enabled = false;
                        LoadIcon();
                        break;
                    case ItemType.AwakeSkill:
                        LoadIcon();
                        break;
                    default:
                        // no icon: not the one an earlier filling of this cell left
                        icon!.Sprite = null;
                        break;
                }
            }
            SetFrame(row.rarity);
            SetName(TextLocalizeManager.GetStringByKey(row.name));
            return;
        }
        if (ConfProduceDesc.Get(sn) is { } described)
        {
            itemName = CurrencyAssistant.GetName(sn);
            EXFUNCS.SafeSetSprite(icon, CurrencyAssistant.GetIcon(sn));
            SetFrame(PlainRarity);
            SetName(TextLocalizeManager.GetStringByKey(described.name));
        }
    }

    /// <summary>Weapons and equipment take a picture of the miscellaneous icons by name; other kinds keep their icon.</summary>
    public void SetIcon(string name, int type)
    {
        if (type is not ((int)ItemType.Weapon or (int)ItemType.Equipment or (int)ItemType.EquipmentMisc)) return;
        EXFUNCS.SafeSetSprite(icon, ResourceManager.LoadBuiltin(ResourceManager.OtherIconPath(name)));
    }

    /// <summary>Makes the icon a click target with this one handler; an earlier handler given here is dropped.</summary>
    public void RegClickCallback(Action callback)
    {
        if (!icon) return;
        ExFunc.RemoveEventTigger(icon, _click);
        _click = ExFunc.RigestEventTigger(icon, _ => callback(), EventTriggerType.PointerClick);
        SetClickable(true);
    }

    /// <summary>The template button's click: a hero or skin item opens its hero, anything else its description.</summary>
    public void ClickAward()
    {
        if (ConfItem.Get(m_sn) is { itemType: (int)ItemType.Hero or (int)ItemType.Skin } row)
        {
            Screens.TryShow<UIPanelHeroDetail>()?.Open(Table_HeroDB.GetDataBySkinOrHeroId(row.p1, out _));
            return;
        }
        Screens.TryShow<UI_ShowAwardInfo>()?.Open(m_sn, m_num);
    }

    /// <summary>The activity screens' click: only items have a description there.</summary>
    public void ShowAwardInfoForActivity()
    {
        if (ConfItem.Get(m_sn) is null) return;
        Screens.TryShow<UI_ShowAwardInfo>()?.Open(m_sn, m_num);
    }

    protected virtual void RegClickDescCall() => RegClickCallback(() =>
    {
        Log.Debug("UIAwardinfo: description of award type " + (m_data?.m_type ?? 0).ToString(CultureInfo.InvariantCulture));
        Screens.Show<UI_CommonTips>();
        EventDispatcher.Broadcast(BusKeys.EV_ShowCurrenyDesc_Pos, (CurrencyAssistant.CurrencyType)(m_data?.m_type ?? 0), icon!.Transform.Position, UI_CommonTips.Direction._right);
    });

    /// <summary>A double-key item counts its keys: the award's count times the keys per item.</summary>
    public void SetDoubleKeyNum(ConfItem item)
    {
        if (item.itemType != (int)ItemType.DoubleKey || !count) return;
        count!.Value = ((m_data?.m_num ?? 0) * item.p1).ToString(CultureInfo.InvariantCulture);
    }

    public void SetDoubleKeyNum(ConfItem item, int num)
    {
        if (item.itemType != (int)ItemType.DoubleKey || !count) return;
        count!.Value = num == 0 ? string.Empty : (num * item.p1).ToString(CultureInfo.InvariantCulture);
    }

    void LoadIcon()
    {
        if (item is null) return;
        int kind = item.itemType;
        bool heroFragment = kind == (int)ItemType.HeroFragment, equipFragment = kind == (int)ItemType.EquipmentMisc;
        if (heroFragment || equipFragment)
        {
            if (fragmentMask && fragmentBorder)
            {
                if (fragmentSign)
                {
                    fragmentSign!.Sprite = heroFragment
                        ? VLResourceManager.Picture(static r => r.fragmentIcon, VLResourceManager.FragmentIconPath)
                        : VLResourceManager.Picture(static r => r.equipFragmentIcon, VLResourceManager.EquipFragmentIconPath);
                }
                fragmentBorder!.GameObject.SetActive(true);
                fragmentMask!.Enabled = true;
                RarityIcon?.GameObject.SetActive(false);
            }
        }
        else
        {
            if (fragmentMask && fragmentBorder)
            {
                fragmentBorder!.GameObject.SetActive(false);
                fragmentMask!.Enabled = false;
            }
            RarityIcon?.GameObject.SetActive(true);
            badgeBg?.SetActive(kind == (int)ItemType.AwakeSkill);
        }
        string path = kind switch
        {
            1 or 2 or 3 or 4 or 9 or 13 or 14 => ResourceManager.CatItemIconPath(item.itemIcon),
            6 or 7 or 8 or 17 or 18 => ResourceManager.WeaponIconPath(item.itemIcon),
            15 => ResourceManager.AwakenSkillIconPath(item.itemIcon),
            _ => string.Empty,
        };
        Sprite? found = null;
        if (path.Length > 0) Resources.LoadSprite(path, sprite => found = sprite);
        if (found is not null && icon)
        {
            icon!.Sprite = found;
            icon.Enabled = true;
            return;
        }
        // the miscellaneous icons stand in for an icon missing from its folder; missing there too, the cell shows none
        if (icon) icon!.Enabled = false;
        if (ResourceManager.LoadBuiltin(ResourceManager.OtherIconPath(item.itemIcon)) is { } other && icon)
        {
            icon!.Sprite = other;
            icon.Enabled = true;
        }
    }

    void SetCount(string text)
    {
        if (count) count!.Value = text;
    }

    void SetName(string text)
    {
        if (nameText) nameText!.Value = text;
    }

    void SetFrame(int rarity)
    {
        if (RarityIcon) EXFUNCS.SafeSetSprite(RarityIcon, ResourceManager.RarityBg(rarity));
    }

    void SetClickable(bool on)
    {
        if (icon) icon!.RaycastTarget = on;
    }
}
