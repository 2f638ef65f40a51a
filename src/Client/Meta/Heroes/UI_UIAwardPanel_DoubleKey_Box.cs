using System.Globalization;
using Client.Ui;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Meta.Heroes;

/// <summary>The reward pop-up's variant that only shows a number of double keys.</summary>
public sealed class UI_UIAwardPanel_DoubleKey_Box : UI_AwardPanel
{
    public new const string panelName = "UI_UIAwardPanel_DoubleKey_Box";
    public new const string PanelName = panelName;
    public const string path = UI_AwardPanel.path_UIAwardPanel_DoubleKey;

    public Button? closeBtn;
    public Text? num;

    /// <summary>The number of keys shown.</summary>
    public int count;

    public void InitData(int num)
    {
        count = num;
        this.num?.Value = num.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Awake()
    {
        base.Awake();
        closeBtn?.OnClick.AddListener(() => Screens.Hide(panelName));
    }

    // the box reveals nothing: it shows its number from the moment it opens
    protected override void Start()
    {
    }
}
