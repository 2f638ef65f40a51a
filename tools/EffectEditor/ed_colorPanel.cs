using System;
using System.Numerics;
using Client.Platform;
using Engine.Core;
using Engine.Input;
using Engine.Ui;

namespace EffectEditor;

/// <summary>The saturation-brightness square of the current hue; a pick sets the colour and tells its owner.</summary>
public sealed class ed_colorPanel : RTBase, IPointerDownHandler, IDragHandler
{
    public Image? m_image;
    public Graphic? m_showImage;
    public Color m_color;
    public Action? Change;

    public void OnPointerDown(PointerEventData e) => pointDown(e.Position);

    public void OnDrag(PointerEventData e) => pointDown(e.Position);

    public void pointDown(Vector2 screen)
    {
        if (RT is not { } rt) return;
        Vector2 local = rt.ScreenToLocal(screen);
        Vector2 size = rt.Rect.Size;
        float x = (local.X + size.X / 2f) / size.X, y = (local.Y + size.Y / 2f) / size.Y;
        m_color = getcolor(m_image?.Color ?? Color.White, x, y);
        m_showImage?.Color = m_color;
        Change?.Invoke();
    }

    /// <summary>Grey of brightness y on the left, the hue at brightness y on the right, alpha 0.</summary>
    public static Color getcolor(Color hue, float x, float y)
    {
        float Mix(float h) => y + (h * y - y) * x;
        return new Color(Mix(hue.R), Mix(hue.G), Mix(hue.B), 0f);
    }
}
