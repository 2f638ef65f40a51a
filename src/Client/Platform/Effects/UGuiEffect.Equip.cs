/*
 * Builds the five equipment flash templates, which differ only in name, spark colour and spark
 * count. Each template attribute ties a builder to its path, and all five go through BuildEquip,
 * which makes an inactive root carrying a UGuiEffect and has Burst add the sparks below it.
 * UGuiEffectManager.Create later copies a loaded template and switches the copy on.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Platform.Effects;

public sealed partial class UGuiEffect
{
    /// <summary>The equipment power-up flashes, one per rarity band; the number ends the name.</summary>
    public const string EquipEffectPrefix = "Effect_UI_GEquip";

    [PanelTemplate(UGuiEffectManager.EffectFolder + EquipEffectPrefix + "1")]
    internal static GameObject BuildEquip1() => BuildEquip(1, Color.FromBytes(210, 210, 210));

    [PanelTemplate(UGuiEffectManager.EffectFolder + EquipEffectPrefix + "2")]
    internal static GameObject BuildEquip2() => BuildEquip(2, Color.FromBytes(90, 200, 110));

    [PanelTemplate(UGuiEffectManager.EffectFolder + EquipEffectPrefix + "3")]
    internal static GameObject BuildEquip3() => BuildEquip(3, Color.FromBytes(80, 150, 240));

    [PanelTemplate(UGuiEffectManager.EffectFolder + EquipEffectPrefix + "4")]
    internal static GameObject BuildEquip4() => BuildEquip(4, Color.FromBytes(190, 100, 240));

    [PanelTemplate(UGuiEffectManager.EffectFolder + EquipEffectPrefix + "5")]
    internal static GameObject BuildEquip5() => BuildEquip(5, Color.FromBytes(255, 190, 60));

    static GameObject BuildEquip(int band, Color color)
    {
        // The band number must equal the suffix in the builder's template attribute, so the root
        // carries the name it is loaded by.
        string name = EquipEffectPrefix + band.ToString(System.Globalization.CultureInfo.InvariantCulture);
        RectTransform root = DefaultControls.CreateRect(null!, name, new Vector2(160f, 160f));
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent<UGuiEffect>();
        // Higher bands throw more sparks: band 1 gives 12, band 5 gives 20.
        Burst(root, "Spark", color, count: 10 + 2 * band, speed: 180f, size: 9f);
        return root.GameObject;
    }
}
