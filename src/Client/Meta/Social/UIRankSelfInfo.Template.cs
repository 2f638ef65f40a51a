using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class UIRankSelfInfo
{
    public const string TemplatePath = "UIPrefabs/UI_Intro_Rank_Panel/MyRankPanel";

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "MyRankPanel", Vector2.Zero));
        root.GameObject.SetActive(false);
        var panel = root.GameObject.AddComponent<UIRankSelfInfo>();
        panel.closeBtn = CloseButton(root, 44f, new Vector2(600f, 320f), () => { });
        root.GameObject.SetActive(true);
        return root.GameObject;
    }
}
