using Client.Session;
using Client.Ui;
using Engine.Core;

namespace Client.Meta.Shop;

/// <summary>The goods-received pop-up: what was received, by name and icon. Its layout comes with the shop screens.</summary>
public sealed class Intro_BuyGoodSuccss : UIPanel
{
    public const string PanelName = "Intro_BuyGoodSuccss";
    public const string Path = "UIPrefabs/UI_Intro_Shop/BuyGoodSuccess";

    sealed class State
    {
        public bool Open;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>Set by screens that hold achievement toasts back as this pop-up would.</summary>
    public static bool Open { get => S.Open; set => S.Open = value; }

    public string text = string.Empty;
    public string iconPath = string.Empty;

    public static bool IsShow() => Open || (PanelManager.IsValied && PanelManager.Instance.IsPanelShow(PanelName));

    public static Intro_BuyGoodSuccss? Show() =>
        PanelManager.Instance.ShowPanel_PFBPath<Intro_BuyGoodSuccss>(Path, PanelConfig.E_PanelLayer.layer_tip, PanelName);

    public static void Hide() => PanelManager.Instance.RemovePanel(PanelName);

    public void Init(string name, string icon)
    {
        text = name;
        iconPath = icon;
    }

    [PanelTemplate(Path)]
    internal static GameObject BuildTemplate() => PlainScreen.Build<Intro_BuyGoodSuccss>("BuyGoodSuccess");
}
