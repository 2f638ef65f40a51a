/*
 * Does the geometry and motion arithmetic of the scroll view. ViewBounds and ContentBounds give
 * both rectangles in the viewport's space; CalculateOffset and the normalized position methods
 * compare them to find overshoot or scroll progress. SetNormalizedPosition and
 * SetContentAnchoredPosition move the content by writing its anchored position, while RubberDelta
 * and SmoothDamp only compute numbers. ContentBounds overwrites the shared _corners buffer at each
 * call, so its contents must not be kept.
 */
using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Ui.Widgets;

public sealed partial class ScrollRect
{
    /// <summary>The viewport's rectangle in its own space.</summary>
    // asked for several times a frame while scrolling, so the corners are not a new array each time
    readonly Vector3[] _corners = new Vector3[4];

    Rect ViewBounds() => ViewRect.Rect;

    /// <summary>The content's rectangle in the viewport's space, grown to the viewport where it is smaller (about the content's pivot).</summary>
    Rect ContentBounds()
    {
        if (Content is null)
        {
            return default;
        }
        Vector3[] corners = _corners;
        Content.GetWorldCorners(corners);
        Matrix4x4 toView = ViewRect.WorldToLocalMatrix;
        // Starting from the extremes, the four corners shrink this to an axis-aligned box, which
        // also holds for rotated or scaled content.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (Vector3 c in corners)
        {
            var p = Vector3.Transform(c, toView);
            x0 = Math.Min(x0, p.X);
            y0 = Math.Min(y0, p.Y);
            x1 = Math.Max(x1, p.X);
            y1 = Math.Max(y1, p.Y);
        }
        Rect view = ViewBounds();
        Vector2 size = new(x1 - x0, y1 - y0);
        Vector2 center = new((x0 + x1) / 2f, (y0 + y1) / 2f);
        Vector2 excess = view.Size - size;
        if (excess.X > 0f)
        {
            // Shifts the centre so that the pivot side stays put. In a view 100 wide, content from
            // 0 to 60 with pivot 0 has its centre moved from 30 to 50 and becomes 0 to 100; with
            // pivot 1 it becomes -40 to 60.
            center.X -= excess.X * (Content.Pivot.X - 0.5f);
            size.X = view.Width;
        }
        if (excess.Y > 0f)
        {
            center.Y -= excess.Y * (Content.Pivot.Y - 0.5f);
            size.Y = view.Height;
        }
        return new Rect(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to come back to cover the viewport.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted)
        {
            return Vector2.Zero;
        }
        // With a view from 0 to 100 and content from 0 to 300, a delta of 20 opens a gap on the
        // left and gives -20; a delta of -230 leaves the right edge at 70 and gives 30. Content at
        // least as large as the view can leave a gap on one side only, so one branch per axis is
        // enough.
        Rect view = ViewBounds(), content = ContentBounds();
        Vector2 offset = Vector2.Zero;
        if (Horizontal)
        {
            float min = content.XMin + delta.X, max = content.XMax + delta.X;
            float maxOffset = view.XMax - max, minOffset = view.XMin - min;
            if (minOffset < -0.001f)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset.X = maxOffset;
            }
        }
        if (Vertical)
        {
            float min = content.YMin + delta.Y, max = content.YMax + delta.Y;
            float maxOffset = view.YMax - max, minOffset = view.YMin - min;
            if (maxOffset > 0.001f)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset.Y = minOffset;
            }
        }
        return offset;
    }

    /// <summary>
    /// Gives 0 where the lower edges meet and 1 where the upper ones do. View 0 to 100 and content
    /// -50 to 250 hide 200, giving 0.25. The result is not clamped, so overshoot falls outside 0 to
    /// 1.
    /// </summary>
    float GetNormalizedPosition(int axis)
    {
        Rect view = ViewBounds(), content = ContentBounds();
        float viewMin = RectTransform.Get(view.Min, axis), contentMin = RectTransform.Get(content.Min, axis);
        float hidden = RectTransform.Get(content.Size, axis) - RectTransform.Get(view.Size, axis);
        // Nothing is hidden, so dividing would be meaningless; the answer is just which side the
        // content lies on.
        if (hidden <= 0.001f)
        {
            return viewMin > contentMin + 0.001f ? 1f : 0f;
        }
        return (viewMin - contentMin) / hidden;
    }

    void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null)
        {
            return;
        }
        Rect view = ViewBounds(), content = ContentBounds();
        float hidden = RectTransform.Get(content.Size, axis) - RectTransform.Get(view.Size, axis);
        // Inverse of GetNormalizedPosition: 0.25 of 200 hidden puts the content's lower edge 50
        // below the view's.
        float targetMin = RectTransform.Get(view.Min, axis) - value * hidden;
        float shift = targetMin - RectTransform.Get(content.Min, axis);
        if (MathF.Abs(shift) > 0.0001f)
        {
            Content.AnchoredPosition = RectTransform.Set(Content.AnchoredPosition, axis, RectTransform.Get(Content.AnchoredPosition, axis) + shift);
            // Otherwise leftover speed on this axis would carry the content away from the position
            // just set.
            _velocity = RectTransform.Set(_velocity, axis, 0f);
        }
    }

    /// <summary>
    /// A locked axis keeps its present coordinate. Content must be set before the call.
    /// </summary>
    void SetContentAnchoredPosition(Vector2 position)
    {
        if (!Horizontal)
        {
            position.X = Content!.AnchoredPosition.X;
        }
        if (!Vertical)
        {
            position.Y = Content!.AnchoredPosition.Y;
        }
        Content!.AnchoredPosition = position;
    }

    /// <summary>
    /// Gives way less the further it is pulled: for a view of 100, a stretch of 100 yields about
    /// 35.5, and the result approaches the view size without reaching it. The sign is kept.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards <paramref name="target"/>.</summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps the division below finite when the time is zero.
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates e to the power -x: x = 1 gives about 0.368.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Both sides equal means the target was reached or passed: going from 0 to 10, an output
        // of 10.4 is cut to 10 and the velocity becomes 0. The division needs dt above zero.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }
}
