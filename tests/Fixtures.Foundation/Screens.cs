/*
 * Gives tests a minimal panel to open: Register adds one template to a world's resources, and Open
 * shows that same path under whichever panel name the caller picks, so Register comes first.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Fixtures;

/// <summary>Registers a plain screen template per path, for opening screens by name.</summary>
public static class PlainScreens
{
    public const string Path = "UIPrefabs/Test/Plain";

    public static void Register(ClientWorld world)
    {
        PanelTemplates.RegisterAll(world.Host.Runtime.Resources);
        // Calling Register again on the same world adds no second template.
        if (!world.Host.Runtime.Resources.Contains(Path))
        {
            world.Host.Runtime.Resources.AddTemplate(Path, () =>
            {
                RectTransform rt = DefaultControls.CreateRect(null!, "Plain", new Vector2(200f, 100f));
                DefaultControls.CreateImage(rt, "Bg", new Vector2(200f, 100f), Color.Grey);
                return rt.GameObject;
            });
        }
    }

    /// <summary>
    /// Asks for RectTransform because the template's root carries one; a null panel comes back as
    /// null.
    /// </summary>
    public static GameObject? Open(string name, PanelConfig.E_PanelLayer layer = PanelConfig.E_PanelLayer.layer_sceneUI) =>
        PanelManager.Instance.ShowPanel_PFBPath<RectTransform>(Path, layer, name)?.GameObject;
}
