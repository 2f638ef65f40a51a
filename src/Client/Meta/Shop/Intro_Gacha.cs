using System.Collections.Generic;
using Client.Ui;
using Engine.Core;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>The draw panel; here only the results it was handed. The reveal comes with the shop screens.</summary>
public sealed class Intro_Gacha : UIPanel
{
    public const string PanelName = "Intro_Gacha";
    public const string Path = "UIPrefabs/UI_Intro_Shop/Gacha";

    public readonly List<SCGacha> results = new();

    public static Intro_Gacha? Show() => PanelManager.Instance.ShowPanel_PFBPath<Intro_Gacha>(Path, PanelConfig.E_PanelLayer.layer_scenePanel, PanelName);

    public static void Hide() => PanelManager.Instance.RemovePanel(PanelName);

    public void OnSCGacha(SCGacha msg) => results.Add(msg);

    [PanelTemplate(Path)]
    internal static GameObject BuildTemplate() => PlainScreen.Build<Intro_Gacha>("Gacha");
}
