using System.Collections.Generic;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>The shop front; here only the filing of the query answers it waits for. Its tabs come with the shop screens.</summary>
public sealed class Intro_Shop : UIPanel
{
    public const string PanelName = "Intro_Shop";

    public static Intro_Shop? current => ClientSession.Current.Peek<Intro_Shop>();

    /// <summary>The answers filed so far, by message id.</summary>
    public readonly Dictionary<int, msg_base> filed = new();

    /// <summary>The page to show; recorded as the default until the shop's lists have arrived.</summary>
    public int Page { get; private set; } = -1;

    public static Intro_Shop Show()
    {
        Log.Info("Intro_Shop.Show");
        return PanelManager.Instance.ShowPanel_PFBPath<Intro_Shop>(PanelConfig.path_Intro_Shop, PanelConfig.E_PanelLayer.layer_sceneUI, PanelName)!;
    }

    public void ShowPanle(int page)
    {
        Page = page;
        Log.Info("Intro_Shop.ShowPanle " + page);
    }

    /// <summary>The tab of the awakened-skill goods.</summary>
    public const int AwakeSkillTab = 3;

    /// <summary>The awakened-skill guide's marker is up over its tab.</summary>
    public bool AwakeGuideShown { get; private set; }

    /// <summary>The awakened-skill tab with the guide's marker; recorded like any page until the tabs are built.</summary>
    public void AwakeSkillGuide()
    {
        ShowPanle(AwakeSkillTab);
        AwakeGuideShown = true;
    }

    public static void Hide() => PanelManager.Instance.RemovePanel(PanelName);

    protected override void Awake() => ClientSession.Current.Set(this);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this)) ClientSession.Current.Set<Intro_Shop>(null);
        base.OnDestroy();
    }

    public void RecvMsg(msg_base msg) => filed[msg._msgid()] = msg;

    [PanelTemplate(PanelConfig.path_Intro_Shop)]
    internal static GameObject BuildTemplate() => PlainScreen.Build<Intro_Shop>("Shop");
}
