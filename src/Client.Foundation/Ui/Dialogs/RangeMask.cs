using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Client.Ui.Dialogs;

/// <summary>The curtain's mask: covers the band between the x and y of its material's "_Range", from the top down.</summary>
/// <remarks>(0, 0) covers nothing, (0, 1) all of it, (1, 1) nothing again: the curtain closes from the top and opens from the top.</remarks>
public sealed class RangeMask : Graphic
{
    public MaterialProperties material = new();

    public override void Draw(DrawContext ctx)
    {
        Rect dst = ScreenRect(ctx);
        System.Numerics.Vector4 range = material.GetVector(UISwitchPanel.Range);
        float from = System.Math.Clamp(range.X, 0f, 1f), to = System.Math.Clamp(range.Y, 0f, 1f);
        Color color = DrawColor(ctx);
        if (to <= from || color.A <= 0f)
        {
            return;
        }
        ctx.Renderer.FillRect(new Rect(dst.X, dst.Y + dst.Height * from, dst.Width, dst.Height * (to - from)), color);
    }
}
