using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Client.Ui;

/// <summary>
/// The template of a screen that has no layout of its own yet: a framed rectangle carrying the screen's component,
/// with the corner close button (which Esc presses too), so the screen under it comes back.
/// </summary>
internal static class PlainScreen
{
    public static readonly Vector2 Size = new(640f, 400f);

    public static GameObject Build<T>(string name) where T : UIPanel, new()
    {
        RectTransform root = DefaultControls.CreateRect(null!, name, Size);
        DefaultControls.CreateImage(root, "Bg", Size, TemplateParts.Panel);
        T screen = root.GameObject.AddComponent<T>();
        TemplateParts.CloseButton(root, 48f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), screen.CloseScreen);
        return root.GameObject;
    }
}
