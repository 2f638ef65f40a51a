using System.Numerics;

namespace Client.Ui.Widgets;

/// <summary>One vertex of a radar chart: a position in the graphic's space and a texture coordinate.</summary>
public struct RadarVert
{
    public Vector3 postion;
    public Vector2 uv;

    public RadarVert(Vector3 postion, Vector2 uv)
    {
        this.postion = postion;
        this.uv = uv;
    }
}
