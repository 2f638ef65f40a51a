using System;
using System.Numerics;
using Engine.Drawing3D;

namespace Engine.Ui;

/// <summary>Screen points and rectangles: where a point on screen lands on a rectangle's plane.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// Projects a screen point (pixels, y up) onto the plane of <paramref name="rect"/> along the view of <paramref name="camera"/>,
    /// or straight into the screen when there is none (canvases drawn over the screen). False when the view runs along the plane.
    /// </summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera3DView? camera, out Vector3 worldPoint)
    {
        worldPoint = Vector3.Zero;
        Vector3 origin, direction;
        if (camera is null)
        {
            origin = new Vector3(screenPoint.X, screenPoint.Y, 0f);
            direction = Vector3.UnitZ;
        }
        else
        {
            Vector2 size = camera.ScreenSize;
            var viewport = new Vector2(size.X > 0 ? screenPoint.X / size.X : 0f, size.Y > 0 ? screenPoint.Y / size.Y : 0f);
            (origin, direction) = camera.ViewportPointToRay(viewport);
        }
        var normal = Vector3.Transform(Vector3.UnitZ, rect.Rotation);
        float facing = Vector3.Dot(direction, normal);
        if (MathF.Abs(facing) < 1e-6f)
        {
            return false;
        }
        float t = Vector3.Dot(rect.Position - origin, normal) / facing;
        worldPoint = origin + direction * t;
        return true;
    }
}
