using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;
using Protocol;

namespace Client.Meta.Social;

/// <summary>A band's information: its card. The forms before and after joining add the member list and their actions.</summary>
public partial class UI_GuideInfomationLayer : SessionBehaviour
{
    public const string path_UI_GuideInfomationLayer = "UIPrefabs/UI_Intro_Guild/GuideInfomationLayer";

    public const string TemplatePath = UI_GuideInfomationLayer.path_UI_GuideInfomationLayer;
    public const string PanelName = "UI_GuideInfomationLayer";

    public DUnionInfo? m_dUnionInfo;
    public Button? closeBtn;
    public BandInfo? bandInfoUI;

    protected override void Awake() => closeBtn?.OnClick.AddListener(CloseSelf);

    /// <summary>Closes this screen under its own class's name.</summary>
    protected virtual void CloseSelf() => Screens.Hide<UI_GuideInfomationLayer>();

    public virtual void Init(DUnionInfo band)
    {
        m_dUnionInfo = band;
        bandInfoUI?.Init(band);
    }

    public void ShowJoined()
    {
    }
}
