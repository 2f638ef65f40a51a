using System;
using System.Collections.Immutable;
using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Client.Ui.Widgets;

/// <summary>A six-axis radar chart: each value from 0 to 1 places its vertex between the centre marker and its axis's tip marker.</summary>
public sealed class UIRadarSixLayer : UIRadarLayer
{
    static readonly ImmutableArray<Vector2> AxisUv =
    [
        new(0.5f, 1f), new(1f, 0.5f), new(1f, 0f), new(0.5f, 0f), new(0f, 0f), new(0f, 0.5f),
    ];

    public Transform? posCenter;
    public Transform? posTranform1;
    public Transform? posTranform2;
    public Transform? posTranform3;
    public Transform? posTranform4;
    public Transform? posTranform5;
    public Transform? posTranform6;

    /// <summary>
    /// A chart of <paramref name="size"/> at <paramref name="at"/> under <paramref name="parent"/>, its first axis pointing up and
    /// the others following clockwise, each tip <paramref name="radius"/> from the centre.
    /// </summary>
    public static UIRadarSixLayer Create(Transform parent, string name, Vector2 size, Vector2 at, float radius, Color fill)
    {
        RectTransform chart = DefaultControls.CreateRect(parent, name, size, at);
        var radar = chart.GameObject.AddComponent<UIRadarSixLayer>();
        radar.Color = fill;
        radar.RaycastTarget = false;
        radar.posCenter = DefaultControls.CreateRect(chart, "Centre", Vector2.Zero);
        var tips = new Transform[6];
        for (int k = 0; k < 6; k++)
        {
            float a = MathF.PI / 2f - k * MathF.PI / 3f;
            tips[k] = DefaultControls.CreateRect(chart, "Tip" + (k + 1), Vector2.Zero, new Vector2(radius * MathF.Cos(a), radius * MathF.Sin(a)));
        }
        (radar.posTranform1, radar.posTranform2, radar.posTranform3) = (tips[0], tips[1], tips[2]);
        (radar.posTranform4, radar.posTranform5, radar.posTranform6) = (tips[3], tips[4], tips[5]);
        return radar;
    }

    /// <summary>The hero detail passes burst, survival, operate, move, assistant and attack, in this order.</summary>
    public void SetProperties(float p1, float p2, float p3, float p4, float p5, float p6)
    {
        Transform?[] tips = { posTranform1, posTranform2, posTranform3, posTranform4, posTranform5, posTranform6 };
        if (!posCenter || Array.Exists(tips, t => !t))
        {
            return;
        }
        float[] values = { p1, p2, p3, p4, p5, p6 };
        Vector3 centre = posCenter!.LocalPosition;
        verts.Clear();
        verts.Add(new RadarVert(centre, new Vector2(0.5f, 0.5f)));
        for (int k = 0; k < 6; k++)
        {
            float t = Math.Clamp(values[k], 0f, 1f);
            Vector3 tip = tips[k]!.LocalPosition;
            verts.Add(new RadarVert(centre + (tip - centre) * t, AxisUv[k]));
        }
        SetMaterialDirty();
        SetVerticesDirty();
    }
}
