using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Fixtures;

/// <summary>A screen-sized canvas for widget tests; world coordinates are screen pixels (y up).</summary>
public static class WidgetScene
{
    public static RectTransform Canvas() => (RectTransform)DefaultControls.CreateCanvas("Canvas", new Vector2(1280f, 720f)).Transform;

    /// <summary>An inactive holder under the canvas: components added to it wake when it is switched on, after their fields are set.</summary>
    public static GameObject Inactive(Transform parent, string name, Vector2 size, Vector2 position = default)
    {
        RectTransform rt = DefaultControls.CreateRect(parent, name, size, position);
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }
}
