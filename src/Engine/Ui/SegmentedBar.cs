using System;
using System.Collections.Generic;
using Engine.Core;

namespace Engine.Ui;

/// <summary>
/// The material of a segmented fill bar: "_Progress" (0 to 1) is the filled share from the left, "_SeperatorNum"
/// the number of equal segments that thin gaps split the bar into (below 2: none), "_FillColor" and "_BackColor"
/// packed as colours. Each bar that changes its values takes its own copy, so sharing the template's stays safe.
/// </summary>
public sealed class SegmentedBarMaterial
{
    public const string ProgressName = "_Progress";
    public const string SeperatorNumName = "_SeperatorNum";

    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public SegmentedBarMaterial(Color fill, Color back)
    {
        FillColor = fill;
        BackColor = back;
        _floats[ProgressName] = 1f;
        _floats[SeperatorNumName] = 0f;
    }

    /// <summary>A copy with the same values.</summary>
    public SegmentedBarMaterial(SegmentedBarMaterial source)
    {
        FillColor = source.FillColor;
        BackColor = source.BackColor;
        GapColor = source.GapColor;
        foreach (KeyValuePair<string, float> kv in source._floats)
        {
            _floats[kv.Key] = kv.Value;
        }
    }

    public Color FillColor { get; set; }

    public Color BackColor { get; set; }

    public Color GapColor { get; set; } = new(0f, 0f, 0f, 0.85f);

    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public bool HasProperty(string name) => _floats.ContainsKey(name);
}

/// <summary>A bar drawn from a <see cref="SegmentedBarMaterial"/>: the back, the filled share, then the gaps between segments.</summary>
public sealed class SegmentedBar : Graphic
{
    /// <summary>Gaps never get thinner than this many screen pixels, so many segments stay readable.</summary>
    public const float MinGap = 1f;

    public SegmentedBarMaterial BarMaterial { get; set; } = new(Color.White, new Color(0f, 0f, 0f, 0.5f));

    /// <summary>The filled share as the material has it, clamped to 0 to 1.</summary>
    public float Progress => Math.Clamp(BarMaterial.GetFloat(SegmentedBarMaterial.ProgressName), 0f, 1f);

    /// <summary>The whole number of segments drawn; 1 when the material asks for fewer than 2.</summary>
    public int Segments => Math.Max(1, (int)MathF.Round(BarMaterial.GetFloat(SegmentedBarMaterial.SeperatorNumName)));

    public override void Draw(DrawContext ctx)
    {
        Rect dst = ScreenRect(ctx);
        if (dst.Width <= 0f || dst.Height <= 0f)
        {
            return;
        }
        float alpha = Color.A * FadeTint.A * ctx.Alpha;
        if (alpha <= 0f)
        {
            return;
        }
        Color back = BarMaterial.BackColor;
        ctx.Renderer.FillRect(dst, back with { A = back.A * alpha });
        float filled = dst.Width * Progress;
        if (filled > 0f)
        {
            Color fill = BarMaterial.FillColor * Color;
            ctx.Renderer.FillRect(dst with { Width = filled }, fill with { A = fill.A * FadeTint.A * ctx.Alpha });
        }
        int segments = Segments;
        if (segments < 2)
        {
            return;
        }
        float gap = MathF.Max(MinGap, dst.Width * 0.03f);
        Color gapColor = BarMaterial.GapColor with { A = BarMaterial.GapColor.A * alpha };
        for (int i = 1; i < segments; i++)
        {
            float x = dst.X + dst.Width * i / segments - gap / 2f;
            ctx.Renderer.FillRect(dst with { X = x, Width = gap }, gapColor);
        }
    }
}
