/*
 * Builds the loading overlay for layer_tip: a root with one shade image and no controls of its
 * own.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Ui.Dialogs;

public sealed partial class Intro_Loading
{
    public const string path_Intro_Loading = "UIprefabs/UI_Intro_Loading/Loading";

    [PanelTemplate(Intro_Loading.path_Intro_Loading, Layer = PanelConfig.E_PanelLayer.layer_tip)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "Loading", Vector2.Zero);
        root.GameObject.AddComponent<Intro_Loading>();
        Image shade = DefaultControls.CreateImage(root, "Shade", Vector2.Zero, Shade);
        // The image is created with zero size, so stretching it to the root is what gives it an
        // area to cover.
        DefaultControls.Stretch(shade.RectTransform!);
        return root.GameObject;
    }
}
