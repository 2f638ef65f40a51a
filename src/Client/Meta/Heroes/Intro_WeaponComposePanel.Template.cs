/*
 * Builds the weapon compose panel's object tree in code and wires it to the panel component.
 * BuildTemplate adds the component to the root first, then stores each created widget in the field
 * that InitWithWeaponId later fills. BuyButton makes the three purchase buttons hidden, and
 * ShowBuyButton reveals those whose currency has a price.
 */
using System.Numerics;
using Client.Meta.Shop;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class Intro_WeaponComposePanel
{
    /// <summary>
    /// Also fixes the close button's place, so a new size moves both frame and button.
    /// </summary>
    public static readonly Vector2 Size = new(700f, 560f);

    /// <summary>Where the struck-through table price sits over its buy button.</summary>
    static readonly Vector2 OriAbove = new(0f, 46f);

    [PanelTemplate(TemplatePath, Layer = PanelConfig.E_PanelLayer.layer_scenePanel)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "WeaponComposePanel", Vector2.Zero));
        // Must come before the widgets, since their references go into its fields and the buttons
        // call its methods.
        var panel = root.GameObject.AddComponent<Intro_WeaponComposePanel>();
        Image frame = DialogFrame(root, Size, out RectTransform edge);
        Transform f = frame.Transform;

        (panel.weaponRarityImg, panel.weaponImg) = WeaponPanelParts.Picture(f, new Vector2(-220f, 140f));
        panel.weaponNameText = Label(f, "WeaponName", 30, new Vector2(400f, 44f), new Vector2(100f, 220f), TextAnchor.MiddleLeft);
        panel.desText = Label(f, "Des", 20, new Vector2(400f, 70f), new Vector2(100f, 160f), TextAnchor.UpperLeft);

        // The four stat rows step down by 40, from y 90 to y -30.
        panel.currentAttackText = WeaponPanelParts.StatRow(f, "Attack", "UI_Intro_CommonTips_Image_ATK", new Vector2(60f, 90f));
        panel.currentRangeText = WeaponPanelParts.StatRow(f, "Range", "powerUp_ui_range", new Vector2(60f, 50f));
        panel.currentReloadTimeText = WeaponPanelParts.StatRow(f, "ReloadTime", "powerUp_ui_reload", new Vector2(60f, 10f));
        panel.currentRageRegenText = WeaponPanelParts.StatRow(f, "RageRegen", WeaponPanelParts.RageRegenKey, new Vector2(60f, -30f));

        // coins, gems, diamonds from left to right; each button stays off until the goods prices it
        panel.goldBtnObj = BuyButton(f, "Gold", 3, WeaponPanelParts.Gold, -220f, panel.OnGoldClick, out panel.goldText, out panel.goldOriText);
        panel.gemBtnObj = BuyButton(f, "Gem", 2, WeaponPanelParts.Gem, 0f, panel.OnGemClick, out panel.gemText, out panel.gemOriText);
        panel.diamondBtnObj = BuyButton(f, "Diamond", 1, WeaponPanelParts.Diamond, 220f, panel.OnDiamondClick, out panel.diamondText, out panel.diamondOriText);

        // Centred 10 units inside the frame's top right corner: 700 / 2 - 10 = 340 and 560 / 2 -
        // 10 = 270.
        CloseButton(edge, 44f, new Vector2((Size.X / 2f) - 10f, (Size.Y / 2f) - 10f), panel.OnHideClick);
        return root.GameObject;
    }

    /// <summary>
    /// Makes one buy button at the given x on the shared row y -190. It hands both price texts out
    /// for the panel's fields and returns the GameObject, because the panel only switches the
    /// button on and off.
    /// </summary>
    static GameObject BuyButton(Transform f, string name, int currency, Color colour, float x, System.Action onClick, out Text? price, out Text? oriPrice)
    {
        var at = new Vector2(x, -190f);
        Button button = WeaponPanelParts.PayButton(f, name + "Btn", currency, colour, at, onClick, out Text shown);
        price = shown;
        // a child of its button, so a hidden button takes its table price with it
        Text ori = GoodsTile.ListPrice(button.Transform, name + "OriPrice", OriAbove);
        // Off by itself as well as through its button, so showing the button does not bring up a
        // list price; ShowBuyButton leaves that to ShowListPrice.
        ori.GameObject.SetActive(false);
        oriPrice = ori;
        button.GameObject.SetActive(false);
        return button.GameObject;
    }
}
