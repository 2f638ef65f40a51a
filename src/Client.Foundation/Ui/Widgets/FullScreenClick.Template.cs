using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Ui.Widgets;

public sealed partial class FullScreenClick
{
    public const string path_FullScreenClick = "UIPrefabs/Common/FullScreenClick";

    // wider than any screen in both directions: the catcher is moved under its element's parent and centred there
    static readonly Vector2 CoverSize = new(8000f, 8000f);

    [PanelTemplate(FullScreenClick.path_FullScreenClick)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "FullScreenClick", CoverSize);
        var catcher = root.GameObject.AddComponent<FullScreenClick>();
        // invisible, yet it takes every tap that misses the element above it
        var surface = root.GameObject.AddComponent<Image>();
        surface.Color = Color.Clear;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = surface;
        button.OnClick.AddListener(catcher.Click);
        return root.GameObject;
    }
}
