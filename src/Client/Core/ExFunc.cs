using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Client.Core;

/// <summary>UI position helpers against the root canvas.</summary>
public static class ExFunc
{
    public const string RootCanvasName = "Canvas_Root";

    /// <summary>A UI world position in reference-resolution units of the root canvas; unchanged when there is no root canvas.</summary>
    public static Vector3 TransUIWorldToStand(Vector3 pos)
    {
        CanvasScaler? scaler = GameObject.Find(RootCanvasName)?.GetComponent<CanvasScaler>();
        if (scaler is null)
        {
            return pos;
        }
        float m = scaler.MatchWidthOrHeight;
        Vector2 reference = scaler.ReferenceResolution;
        float w = EngineRuntime.Current.ScreenWidth, h = EngineRuntime.Current.ScreenHeight;
        float scale = m * (h / reference.Y) + (w / reference.X) * (1f - m);
        return new Vector3(pos.X / scale, pos.Y / scale, pos.Z);
    }
}
