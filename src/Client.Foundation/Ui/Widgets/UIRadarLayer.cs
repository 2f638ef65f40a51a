using System.Collections.Generic;
using Engine.Ui.Meshes;

namespace Client.Ui.Widgets;

/// <summary>A filled polygon from a centre vertex and the rim vertices round it, drawn as a triangle fan.</summary>
public class UIRadarLayer : MeshGraphic
{
    /// <summary>Vertex 0 is the centre; the others go round the polygon in order.</summary>
    public List<RadarVert> verts = new();

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        // the centre and at least three rim vertices make a chart
        if (verts.Count <= 3)
        {
            return;
        }
        foreach (RadarVert v in verts)
        {
            vh.AddVert(v.postion, Color, v.uv);
        }
        int last = verts.Count - 1;
        for (int i = 2; i <= last; i++)
        {
            vh.AddTriangle(0, i - 1, i);
        }
        vh.AddTriangle(0, last, 1);
    }
}
