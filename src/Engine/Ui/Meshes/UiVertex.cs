using System.Numerics;
using Engine.Core;

namespace Engine.Ui.Meshes;

/// <summary>One vertex of a UI graphic's mesh: a position in the graphic's own space (y up), a colour and a texture coordinate (v up).</summary>
public record struct UiVertex(Vector3 Position, Color Color, Vector2 Uv);
