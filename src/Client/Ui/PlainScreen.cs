using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Client.Ui;

/// <summary>The template of a screen that has no layout of its own yet: a framed rectangle carrying the screen's component.</summary>
internal static class PlainScreen
{
    public static GameObject Build<T>(string name) where T : Component, new()
    {
        RectTransform root = DefaultControls.CreateRect(null!, name, new Vector2(640f, 400f));
        DefaultControls.CreateImage(root, "Bg", new Vector2(640f, 400f), TemplateParts.Panel);
        root.GameObject.AddComponent<T>();
        return root.GameObject;
    }
}
