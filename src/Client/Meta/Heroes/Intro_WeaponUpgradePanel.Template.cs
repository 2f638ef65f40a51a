/*
 * Builds the weapon upgrade panel's object tree in code and wires it to the panel component.
 * BuildTemplate puts the component on the root, gives it the upgrade costs, then creates the
 * widgets and stores them in its fields. InitWithWeaponId later fills the picture, name, level and
 * current stats. The next-level preview, the two notices and the effect start hidden, while both
 * upgrade buttons start visible with their costs already written.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class Intro_WeaponUpgradePanel
{
    public static readonly Vector2 Size = new(740f, 600f);

    /// <summary>The costs this template carries; nothing else sets them.</summary>
    public const float TemplateCoinCost = 200f;
    /// <summary>
    /// Serves both as the diamond button's caption and as the amount UpGradeWithDiamond compares
    /// with the balance.
    /// </summary>
    public const float TemplateDiamondCost = 20f;
    public const int TemplateFragmentCost = 0;

    public const string NextLevelKey = "UI_Weapon_Next_Level";

    /// <summary>
    /// Colour of the stat differences that Stat places beside the current values.
    /// </summary>
    static readonly Color Up = Color.FromBytes(19, 255, 0);
    static readonly Color Glow = Color.FromBytes(255, 230, 120, 120);

    [PanelTemplate(TemplatePath, Layer = PanelConfig.E_PanelLayer.layer_scenePanel)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "WeaponUpgradePanel", Vector2.Zero));
        var panel = root.GameObject.AddComponent<Intro_WeaponUpgradePanel>();
        // UpGradeWithCoin and UpGradeWithDiamond check the balance against these fields before
        // sending a request. The button captions below come from the same constants, so price
        // shown and price checked agree.
        panel.coinCost = TemplateCoinCost;
        panel.diamondCost = TemplateDiamondCost;
        panel.fragmentCost = TemplateFragmentCost;
        Image frame = DialogFrame(root, Size, out RectTransform edge);
        Transform f = frame.Transform;

        // Shared by the effect and the picture so that both have one centre. The effect is 40
        // units larger each way and so shows as a rim of 20 on each side.
        var pictureAt = new Vector2(-230f, 150f);
        // behind the picture, off until an upgrade lands
        Image effect = DefaultControls.CreateImage(f, "Effect", WeaponPanelParts.PictureSize + new Vector2(40f, 40f), Glow, pictureAt);
        // Keeps the glow from catching pointer input, as it is decoration only.
        effect.RaycastTarget = false;
        effect.GameObject.SetActive(false);
        // UpGradeSuccess switches this object off and on again, which restarts the effect even if
        // it is still showing from the last upgrade.
        panel.effectObj = effect.GameObject;
        (panel.weaponRarityImg, panel.weaponImg) = WeaponPanelParts.Picture(f, pictureAt);
        panel.weaponNameText = Label(f, "WeaponName", 30, new Vector2(400f, 44f), new Vector2(110f, 230f), TextAnchor.MiddleLeft);

        Text lvTitle = Label(f, "LvTitle", 24, new Vector2(60f, 40f), new Vector2(-60f, 180f), TextAnchor.MiddleLeft);
        // The caption is a localized term, while the number beside it is written by
        // InitWithWeaponId as the record's level plus one: level 0 reads 1.
        lvTitle.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Game_Level");
        panel.currentLvText = Label(f, "CurrentLv", 30, new Vector2(60f, 40f), new Vector2(0f, 180f), TextAnchor.MiddleCenter);
        // The marker's field holds a GameObject, so Hidden sets the text, switches it off and
        // returns the object in one step. NextLv below is kept as a Text and is hidden separately.
        panel.toNextLevelMarkObj = Hidden(Label(f, "ToNextLevel", 26, new Vector2(40f, 40f), new Vector2(50f, 180f), TextAnchor.MiddleCenter), ">");
        panel.nextLvText = Label(f, "NextLv", 30, new Vector2(60f, 40f), new Vector2(100f, 180f), TextAnchor.MiddleCenter);
        panel.nextLvText.GameObject.SetActive(false);
        Text nextTitle = Label(f, "NextLevelTitle", 20, new Vector2(160f, 30f), new Vector2(260f, 110f), TextAnchor.MiddleLeft);
        nextTitle.GameObject.AddComponent<LocalizedText>().SetTerm(NextLevelKey);
        // Null leaves the text alone, because the LocalizedText added above supplies it.
        panel.nextLevelTitleObj = Hidden(nextTitle, null);

        // The number is the row index from which Stat works out the height. Each call fills two
        // fields, the current value and its difference.
        panel.currentHpText = Stat(f, "Hp", "UI_Intro_HeroNew_Health", 0, out panel.plusHpText);
        panel.currentAttackText = Stat(f, "Attack", "UI_Intro_CommonTips_Image_ATK", 1, out panel.plusAttackText);
        panel.currentRangeText = Stat(f, "Range", "powerUp_ui_range", 2, out panel.plusRangeText);
        panel.currentReloadTimeText = Stat(f, "ReloadTime", "powerUp_ui_reload", 3, out panel.plusReloadTimeText);
        panel.currentRageRegenText = Stat(f, "RageRegen", WeaponPanelParts.RageRegenKey, 4, out panel.plusRageRegenText);

        string coin = WeaponPanelParts.Number(TemplateCoinCost);
        string diamond = WeaponPanelParts.Number(TemplateDiamondCost);
        // The caption is passed in here, unlike on the compose panel, whose prices are written
        // when a weapon is opened.
        panel.coinUpgradeBtn = WeaponPanelParts.PayButton(f, "CoinUpgradeBtn", 3, WeaponPanelParts.Gold, new Vector2(-130f, -220f), panel.UpGradeWithCoin, out Text coinText, coin);
        panel.coinCostText = coinText;
        panel.diamondUpgradeBtn = WeaponPanelParts.PayButton(f, "DiamondUpgradeBtn", 1, WeaponPanelParts.Diamond, new Vector2(130f, -220f), panel.UpGradeWithDiamond, out Text diamondText, diamond);
        panel.diamondCostText = diamondText;

        // This notice and the fragment one below share the same spot above the buttons, so only
        // one of them can be shown legibly at a time.
        Text max = Label(f, "UpgradeMax", 24, new Vector2(400f, 40f), new Vector2(0f, -170f), TextAnchor.MiddleCenter);
        max.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Hero_MaxLevel");
        max.GameObject.SetActive(false);
        panel.upgradeMaxText = max;
        Text fragments = Label(f, "NoEnoughFragment", 20, new Vector2(400f, 30f), new Vector2(0f, -170f), TextAnchor.MiddleCenter);
        fragments.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Intro_WeapoonUpgrade_NotEnoughFragment");
        fragments.GameObject.SetActive(false);
        panel.noEnoughFragmentText = fragments;

        // Centred 10 units inside the frame's top right corner: 740 / 2 - 10 = 360 and 600 / 2 -
        // 10 = 290.
        CloseButton(edge, 44f, new Vector2((Size.X / 2f) - 10f, (Size.Y / 2f) - 10f), panel.OnHideClick);
        return root.GameObject;
    }

    /// <summary>A stat row with its next-level difference beside it, hidden until something fills it.</summary>
    static Text Stat(Transform f, string name, string titleKey, int row, out Text? plus)
    {
        // Rows go down by 46 from y 110: row 0 is at 110, row 3 at 110 - 138 = -28 and row 4 at
        // -74. The value and its difference use the same y to stay on one line.
        float y = 110f - (46f * row);
        Text value = WeaponPanelParts.StatRow(f, name, titleKey, new Vector2(40f, y));
        Text difference = Label(f, "Plus" + name, 22, new Vector2(120f, 34f), new Vector2(300f, y), TextAnchor.MiddleLeft);
        difference.Color = Up;
        difference.GameObject.SetActive(false);
        plus = difference;
        return value;
    }

    /// <summary>
    /// Switches a text off and returns its GameObject for fields that only toggle visibility. A
    /// null value keeps the present text, whereas an empty string would replace it.
    /// </summary>
    static GameObject Hidden(Text text, string? value)
    {
        if (value is not null) text.Value = value;
        text.GameObject.SetActive(false);
        return text.GameObject;
    }
}
