using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Ui;

/// <summary>Sets a root canvas's scale factor from the screen size.</summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScalerMode Mode { get; set; } = CanvasScalerMode.ConstantPixelSize;

    /// <summary>The scale factor in constant pixel size mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public Vector2 ReferenceResolution { get; set; } = new(800f, 600f);

    /// <summary>0 matches the reference width, 1 the height, between blends them on a logarithmic scale.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The factor for a screen of the given size.</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (Mode == CanvasScalerMode.ConstantPixelSize)
        {
            return ScaleFactor;
        }
        // blending logarithms makes a screen twice as wide and half as tall come out at 1
        float logWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        float logHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    internal void Apply(Canvas canvas, int screenWidth, int screenHeight) => canvas.ScaleFactor = ComputeScaleFactor(screenWidth, screenHeight);
}
