using System.Numerics;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Kit.Logging;

namespace Client.Battle.Session;

/// <summary>
/// The waiting panel on the tip layer, from the moment a match is found until the battle manager announces that
/// loading is finished: the loading text and a bar that creeps towards the last announced target.
/// </summary>
public sealed class SceneWaitPanel : Behaviour
{
    public const string panelName = "SceneWaitPanel";
    public const float speed = 0.02f;

    public Text? desc;
    public Image? slider;
    float m_maxProgress;

    public float Bar => slider ? slider!.FillAmount : 0f;

    public static SceneWaitPanel? Show()
    {
        PanelTemplates.RegisterAll(EngineRuntime.Current.Resources);
        PanelManager.Instance.RemovePanel(panelName);
        return PanelManager.Instance.ShowPanel_PFBPath<SceneWaitPanel>(PanelConfig.path_WaitingPanel, PanelConfig.E_PanelLayer.layer_tip, panelName);
    }

    public static void Hide() => PanelManager.Instance.RemovePanel(panelName);

    protected override void Awake()
    {
        if (slider) slider!.FillAmount = 0f;
        if (desc) desc!.Value = string.Empty;
        EventDispatcher.AddListener<string, float, float>(EventName.EV_LoadingQtnGameProgress, OnProgress);
        EventDispatcher.AddListener(EventName.EV_LoadingQtnGameFinish, OnFinish);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener<string, float, float>(EventName.EV_LoadingQtnGameProgress, OnProgress);
        EventDispatcher.RemoveListener(EventName.EV_LoadingQtnGameFinish, OnFinish);
    }

    void OnProgress(string text, float progress, float target)
    {
        m_maxProgress = target;
        if (slider) slider!.FillAmount = progress;
        if (desc) desc!.Value = text;
        Log.Debug(" loadInfo: " + text + " :" + progress);
    }

    // The template has no disappear animation, so the panel goes at once.
    void OnFinish() => Hide();

    protected override void Update()
    {
        if (slider && slider!.FillAmount + speed <= m_maxProgress) slider.FillAmount += speed;
    }

    /// <summary>The panel's template: a shade, the text and the bar.</summary>
    [PanelTemplate(PanelConfig.path_WaitingPanel)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "UIWaitingPanel", Vector2.Zero);
        Image shade = DefaultControls.CreateImage(root, "Shade", Vector2.Zero, Color.FromBytes(0, 0, 0, 200));
        DefaultControls.Stretch(shade.RectTransform!);
        Text text = DefaultControls.CreateText(root, "Desc", string.Empty, 24, Color.White);
        text.RectTransform!.SizeDelta = new Vector2(900f, 40f);
        text.RectTransform.AnchoredPosition = new Vector2(0f, -240f);
        text.Alignment = TextAnchor.MiddleCenter;
        DefaultControls.CreateImage(root, "BarBack", new Vector2(900f, 16f), Color.FromBytes(60, 60, 60, 255), new Vector2(0f, -280f));
        Image bar = DefaultControls.CreateImage(root, "Bar", new Vector2(900f, 16f), Color.FromBytes(255, 200, 60, 255), new Vector2(0f, -280f));
        var panel = root.GameObject.AddComponent<SceneWaitPanel>();
        panel.desc = text;
        panel.slider = bar;
        return root.GameObject;
    }
}
