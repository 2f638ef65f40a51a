/*
 * Builds the server panel's object tree in code: a framed dialog, a scrolling vertical list and
 * one pattern row. The panel's Start copies that row into gridLayout for each server, and adds
 * nothing if gridLayout or serverElement is null, so both are set here.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Boot.Login;

public sealed partial class UISeverSelectPanel
{
    public const string login_ServerSelectPanel = "UIPrefabs/Login/ServerSelectPanel";

    [PanelTemplate(UISeverSelectPanel.login_ServerSelectPanel, Layer = PanelConfig.E_PanelLayer.layer_scenePanel)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "ServerSelectPanel", Vector2.Zero);
        var panel = root.GameObject.AddComponent<UISeverSelectPanel>();
        DialogFrame(root, new Vector2(600f, 480f), out RectTransform bg);
        ScrollRect scroll = DefaultControls.CreateScrollView(bg, "Grid", new Vector2(560f, 440f), Panel);
        DefaultControls.AddVerticalList(scroll, 8f);
        panel.gridLayout = scroll.Content!;
        var row = UIServerElement.BuildRow(root, "ServerElement", Vector2.Zero);
        // Start activates its copies; the pattern, a child of the root and not of the list, stays
        // hidden.
        row.GameObject.SetActive(false);
        panel.serverElement = row;
        return root.GameObject;
    }
}
