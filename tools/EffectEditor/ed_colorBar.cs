using System.Numerics;
using Client.Platform;
using Engine.Core;
using Engine.Input;

namespace EffectEditor;

/// <summary>The hue bar: a press or drag picks the hue of the square beside it, bottom to top.</summary>
public sealed class ed_colorBar : RTBase, IPointerDownHandler, IDragHandler
{
    public ed_colorPanel? m_colorPanel;

    static readonly Color[] Ramp =
    [
        new(1f, 0f, 0f), new(1f, 1f, 0f), new(0f, 1f, 0f), new(0f, 1f, 1f), new(0f, 0f, 1f), new(1f, 0f, 1f), new(1f, 0f, 0f),
    ];

    public void OnPointerDown(PointerEventData e) => pointDown(e.Position);

    public void OnDrag(PointerEventData e) => pointDown(e.Position);

    public void pointDown(Vector2 screen)
    {
        if (RT is not { } rt) return;
        Vector2 local = rt.ScreenToLocal(screen);
        float height = rt.Rect.Height;
        // the pivot is the middle: t runs from 0 at the bottom edge to 1 at the top, unclamped
        float t = (local.Y + height / 2f) / height;
        if (m_colorPanel?.m_image is { } image) image.Color = getcolor(t);
    }

    /// <summary>The six-segment hue ramp at <paramref name="t"/>; outside 0 to 1 the end segments run on.</summary>
    public static Color getcolor(float t)
    {
        int k = (int)System.MathF.Floor(t * 6f);
        if (k < 0) k = 0;
        if (k > 5) k = 5;
        Color start = Ramp[k], end = Ramp[k + 1];
        float f = (t - k / 6f) * 6f;
        return new Color(start.R + (end.R - start.R) * f, start.G + (end.G - start.G) * f, start.B + (end.B - start.B) * f, 1f);
    }
}
