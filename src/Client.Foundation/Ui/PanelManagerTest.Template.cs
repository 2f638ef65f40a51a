/*
 * Builds the test screen's template in code: a bare root carrying PanelManagerTest, a 400 by 240
 * background and a Close button wired to OnHideClick.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Ui;

public sealed partial class PanelManagerTest
{
    public const string path_panelmanagerTest = "UIPrefabs/PanelManagerTest";

    /// <summary>
    /// With only a path given, the mark's defaults apply: layer_sceneUI, and the declaring type's
    /// name to register under.
    /// </summary>
    [PanelTemplate(PanelManagerTest.path_panelmanagerTest)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "PanelManagerTest", Vector2.Zero);
        PanelManagerTest screen = root.GameObject.AddComponent<PanelManagerTest>();
        Image bg = DefaultControls.CreatePanel(root, "Bg", new Vector2(400f, 240f), Panel);
        Button close = AnswersEsc(DefaultControls.CreateButton(bg.Transform, "Close", "Close", new Vector2(160f, 56f), Decline, Ink));
        close.OnClick.AddListener(screen.OnHideClick);
        return root.GameObject;
    }
}
