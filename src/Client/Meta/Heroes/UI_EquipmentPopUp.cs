using System.Numerics;
using Client.Meta.Shop;
using Client.Platform;
using Client.Platform.UiEffect;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Meta.Heroes;

/// <summary>Announces a newly received equipment item; rarer items burst with their rarity's effect.</summary>
public sealed partial class UI_EquipmentPopUp : Intro_BuyGoodSuccss
{
    public const string path_UI_EquipmentPopUp = "UIPrefabs/UI_Intro_Shop/EquipmentPopUp";

    public static readonly string prefabPath = PanelConfig.ToResourcePath("Assets/Vorlen/Resources/UIPrefabs/UI_Intro_Shop/EquipmentPopUp.prefab");
    public static new readonly string panelName = "UI_EquipmentPopUp";
    public RectTransform? equipmentEffectParent;
    public const string equipmentEffectName = "Effect_UI_GEquip";
    public Button? closeBtn;

    /// <summary>Once opened: shows the received item, bursting with its rarity's effect; unlike a purchase it holds no achievement toast back.</summary>
    public UI_EquipmentPopUp Announce(string desc, string icon, int rarity)
    {
        Log.Info("UI_EquipmentPopUp.Show " + prefabPath);
        Init(desc, icon, rarity);
        return this;
    }

    public void Init(string GoodsDes, string Icon, int rarity)
    {
        Init(GoodsDes, Icon);
        if (rarity > 0) SetEquipmentEffect(rarity);
    }

    /// <summary>The rarity's burst; a rarity without an effect shows the pop-up plain.</summary>
    public void SetEquipmentEffect(int rarity)
    {
        if (UGuiEffectManager.LoadEffectPFB(equipmentEffectName + rarity.ToString(System.Globalization.CultureInfo.InvariantCulture)) is not { } template) return;
        Instantiate(template, equipmentEffectParent ? equipmentEffectParent : Transform);
    }

    public override void OnHideClick()
    {
        if (m_awards is { Count: > 0 })
        {
            Init(m_awards);
            return;
        }
        // forgets the purchase-success record before the achievement toast is asked for, as a purchase's close does
        Dismiss(panelName);
        Audio?.PlayOnClose();
    }

    // an attribute takes only a constant, so the template's path is spelt out here; a test holds it equal to prefabPath
    [PanelTemplate(UI_EquipmentPopUp.path_UI_EquipmentPopUp, Layer = PanelConfig.E_PanelLayer.layer_tip)]
    internal static new GameObject BuildTemplate()
    {
        UI_EquipmentPopUp popUp = BuildPopUp<UI_EquipmentPopUp>("EquipmentPopUp", out Button ok);
        popUp.closeBtn = ok;
        // behind the icon, so the burst frames the item rather than covering it
        RectTransform burst = DefaultControls.CreateRect(popUp.GoodsIcon!.Transform.Parent!, "EquipmentEffect", new Vector2(240f, 240f), new Vector2(0f, 40f));
        burst.SetSiblingIndex(popUp.GoodsIcon.Transform.SiblingIndex);
        popUp.equipmentEffectParent = burst;
        return popUp.GameObject;
    }
}
