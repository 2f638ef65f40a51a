using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class UI_ShowAwardInfo
{
    [PanelTemplate(path)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "ShowAwardInfo", Vector2.Zero);
        DefaultControls.Stretch(root);
        var screen = root.GameObject.AddComponent<UI_ShowAwardInfo>();
        Image frame = DialogFrame(root, new Vector2(520f, 300f), out _);
        screen.cellParent = DefaultControls.CreateRect(frame.Transform, "Cell", UI_AwardPanel.CellSize, new Vector2(-170f, 30f));
        screen.cellTemplate = UI_AwardPanel.CellTemplate(root, "CellTemplate", PanelEdge, mark: null);
        screen.cellTemplate.SetActive(false);
        screen.name = Label(frame.Transform, "name", 30, new Vector2(300f, 44f), new Vector2(70f, 80f), TextAnchor.MiddleLeft);
        screen.info = Label(frame.Transform, "info", 22, new Vector2(300f, 120f), new Vector2(70f, 0f), TextAnchor.UpperLeft);
        screen.closeBtn = CloseButton(frame.Transform, 44f, new Vector2(260f - 26f, 150f - 26f), () => { });
        return root.GameObject;
    }
}
