using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;

namespace Client.Meta.Heroes;

/// <summary>The description of one reward, opened by a tap on its cell: its name, its text and the cell itself.</summary>
public sealed partial class UI_ShowAwardInfo : UIPanel
{
    public const string path_UI_ShowAwardInfo = "UIPrefabs/UI_Anniversary/ShowAwardInfo";

    public const string path = UI_ShowAwardInfo.path_UI_ShowAwardInfo;
    public const string PanelName = "UI_ShowAwardInfo";

    public Text? name;
    public Text? info;
    public Button? closeBtn;

    public RewardElementCreate? awardCreator;

    /// <summary>Once opened: the description of an item or a described currency; nothing stays open for a number neither table knows.</summary>
    public UI_ShowAwardInfo? Open(int sn, int num) => InitData(sn, num) ? this : null;

    protected override void Awake()
    {
        base.Awake();
        closeBtn?.OnClick.AddListener(Screens.Hide<UI_ShowAwardInfo>);
    }

    public bool InitData(int sn, int num)
    {
        if (ConfItem.Get(sn) is { } item)
        {
            name?.Value = TextLocalizeManager.GetStringByKey(item.name);
            info?.Value = TextLocalizeManager.GetStringByKey(item.desc);
        }
        else if (ConfProduceDesc.Get(sn) is { } produce)
        {
            name?.Value = TextLocalizeManager.GetStringByKey(produce.name);
            info?.Value = TextLocalizeManager.GetStringByKey(produce.desc);
        }
        else
        {
            Screens.Hide<UI_ShowAwardInfo>();
            return false;
        }
        awardCreator?.CreateElement(sn, num);
        return true;
    }
}
