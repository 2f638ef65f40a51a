using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui.Layout;

namespace Engine.Ui;

/// <summary>A label: wrapped, aligned, optionally shrunk to fit, with &lt;color&gt; tags and inline pictures.</summary>
/// <remarks>Sizes are canvas units; the text is drawn at the font size times the canvas scale.</remarks>
public sealed partial class Text : Graphic, ILayoutElement
{
    internal override bool AffectsLayout => true;

    string _text = "";
    (string, Font?, int, float, float?, bool, HorizontalWrapMode, (InlineIcons?, int)) _cacheKey;
    List<TextLine>? _cacheLines;
    // layout asks for the width and drawing for the kept lines every frame: both are kept until the text changes
    (string, Font?, int, bool, (InlineIcons?, int)) _widthKey;
    float _preferredWidth = -1f;
    List<TextLine>? _truncatedFrom;
    List<TextLine>? _truncated;
    (string, Font?, float, Vector2, int, int, bool, HorizontalWrapMode, (InlineIcons?, int)) _fitKey;
    int _fitSize = -1;

    /// <summary>The outline drawn under the glyphs while an enabled <see cref="Ui.Outline"/> sits on the object.</summary>
    public Outline? Outline { get; internal set; }

    public string Value
    {
        get => _text;
        set => Input(ref _text, value ?? "");
    }

    Font? _font;

    public Font? Font
    {
        get => _font;
        set => Input(ref _font, value);
    }

    int _fontSize = 14;

    public int FontSize
    {
        get => _fontSize;
        set => Input(ref _fontSize, value);
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => Input(ref _horizontalOverflow, value);
    }

    VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => Drawn(ref _verticalOverflow, value);
    }

    /// <summary>Shrinks (or grows) the size between the min and max sizes to the largest that fits the rectangle.</summary>
    bool _bestFit;

    public bool ResizeTextForBestFit
    {
        get => _bestFit;
        set => Drawn(ref _bestFit, value);
    }

    int _minSize = 10;

    public int ResizeTextMinSize
    {
        get => _minSize;
        set => Drawn(ref _minSize, value);
    }

    int _maxSize = 40;

    public int ResizeTextMaxSize
    {
        get => _maxSize;
        set => Drawn(ref _maxSize, value);
    }

    // counts the changes to what the drawn lines depend on, so a frame that changed none skips working them out
    int _inputs;

    void Input<T>(ref T field, T value)
    {
        SetLayoutInput(ref field, value);
        _inputs++;
    }

    void Drawn<T>(ref T field, T value)
    {
        field = value;
        _inputs++;
    }

    float _lineSpacing = 1f;

    public float LineSpacing
    {
        get => _lineSpacing;
        set => Input(ref _lineSpacing, value);
    }

    bool _supportRichText = true;

    public bool SupportRichText
    {
        get => _supportRichText;
        set => Input(ref _supportRichText, value);
    }

    InlineIcons? _icons;

    /// <summary>With rich text on, the words equal to these names are drawn as their pictures at text height.</summary>
    public InlineIcons? Icons
    {
        get => _icons;
        set => Input(ref _icons, value);
    }

    // the registry may change under a kept layout, so its version is part of every key
    (InlineIcons?, int) IconsKey => (_icons, _icons?.Version ?? 0);

    /// <summary>The size the text is drawn at after best fit.</summary>
    public int UsedFontSize => Fit().Size;

    /// <summary>The lines as drawn (after best fit and truncation).</summary>
    public IReadOnlyList<TextLine> Lines => Fit().Lines;

    static ITextMeasurer Measurer => EngineRuntime.Current.Text;

    float LineHeight(int size) => Measurer.LineHeight(Font, size) * LineSpacing;

    float? WrapWidth(float width) => HorizontalOverflow == HorizontalWrapMode.Wrap ? Math.Max(0f, width) : null;

    List<TextLine> LinesAt(int size, float? wrap)
    {
        var key = (_text, Font, size, LineSpacing, wrap, SupportRichText, HorizontalOverflow, IconsKey);
        if (_cacheLines is null || key != _cacheKey)
        {
            _cacheLines = TextLayout.Lines(Measurer, Font, _text, size, wrap, SupportRichText, _icons);
            _cacheKey = key;
        }
        return _cacheLines;
    }

    (int Size, IReadOnlyList<TextLine> Lines) Fit()
    {
        Vector2 box = RectTransform?.Size ?? Vector2.Zero;
        float? wrap = WrapWidth(box.X);
        int size = FontSize;
        if (ResizeTextForBestFit)
        {
            var key = (_text, Font, LineSpacing, box, ResizeTextMinSize, ResizeTextMaxSize, SupportRichText, HorizontalOverflow, IconsKey);
            if (_fitSize < 0 || key != _fitKey)
            {
                _fitSize = BestFitSize(box, wrap);
                _fitKey = key;
            }
            size = _fitSize;
        }
        List<TextLine> lines = LinesAt(size, wrap);
        if (VerticalOverflow == VerticalWrapMode.Truncate)
        {
            int fit = Math.Max(0, (int)MathF.Floor(box.Y / LineHeight(size) + 1e-4f));
            if (fit < lines.Count)
            {
                if (_truncated is null || !ReferenceEquals(_truncatedFrom, lines) || _truncated.Count != fit)
                {
                    _truncated = lines.GetRange(0, fit);
                    _truncatedFrom = lines;
                }
                return (size, _truncated);
            }
        }
        return (size, lines);
    }

    /// <summary>The largest size from min to max whose lines fit the box; the min size when none does.</summary>
    int BestFitSize(Vector2 box, float? wrap)
    {
        int lo = Math.Min(ResizeTextMinSize, ResizeTextMaxSize), hi = Math.Max(ResizeTextMinSize, ResizeTextMaxSize);
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(mid, box, wrap))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }

    bool Fits(int size, Vector2 box, float? wrap)
    {
        List<TextLine> lines = TextLayout.Lines(Measurer, Font, _text, size, wrap, SupportRichText, _icons);
        if (lines.Count * LineHeight(size) > box.Y + 1e-3f)
        {
            return false;
        }
        foreach (TextLine l in lines)
        {
            if (l.Width > box.X + 1e-3f)
            {
                return false;
            }
        }
        return true;
    }

    public override void Draw(DrawContext ctx)
    {
        Color baseColor = DrawColor(ctx);
        if (baseColor.A <= 0f || _text.Length == 0)
        {
            return;
        }
        var rt = (RectTransform)Transform;
        // a label is laid out and placed once; frames that change nothing of it only send its runs again
        if (_inputs != _placedInputs || !rt.Holds(Transform.CachedPlacement) || Alignment != _placedAlignment
            || ctx.ScreenHeight != _placedScreenHeight || (_icons?.Version ?? 0) != _placedIcons)
        {
            (int size, IReadOnlyList<TextLine> lines) = Fit();
            Place(ctx, rt, size, lines);
        }
        float px = _placedPixels;
        for (int i = 0; i < _placed.Count; i++)
        {
            PlacedRun run = _placed[i];
            if (run.Icon is { } icon)
            {
                DrawIcon(ctx, icon, run.At, run.Width, _placedLineHeight, px, baseColor.A);
                continue;
            }
            Color c = run.Color is { } rc ? rc with { A = rc.A * baseColor.A } : baseColor;
            if (Outline is { } outline) DrawOutline(ctx, outline, run.Text, run.At, px, baseColor.A, _placedScale);
            ctx.Renderer.DrawText(Font, run.Text, run.At, px, c);
        }
    }

    /// <summary>One run of a drawn line where it lands on screen, in screen pixels.</summary>
    readonly record struct PlacedRun(string Text, Color? Color, Vector2 At, float Width, Sprite? Icon);

    readonly List<PlacedRun> _placed = new();
    int _placedInputs = -1;
    int _placedIcons;
    TextAnchor _placedAlignment;
    int _placedScreenHeight = -1;
    float _placedPixels, _placedLineHeight, _placedScale;

    /// <summary>Works out where each run of the lines lands on screen, for this and the following frames.</summary>
    void Place(DrawContext ctx, RectTransform rt, int size, IReadOnlyList<TextLine> lines)
    {
        _placed.Clear();
        Rect local = rt.Rect;
        float lineH = LineHeight(size);
        float blockH = lines.Count * lineH;
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        // y up: the first line's top edge
        float top = row switch
        {
            0 => local.YMax,
            1 => local.Y + (local.Height + blockH) / 2f,
            _ => local.Y + blockH,
        };
        Matrix4x4 m = rt.LocalToWorldMatrix;
        float scale = ScreenScale;
        for (int i = 0; i < lines.Count; i++)
        {
            TextLine line = lines[i];
            float left = col switch
            {
                0 => local.X,
                1 => local.X + (local.Width - line.Width) / 2f,
                _ => local.XMax - line.Width,
            };
            float lineTop = top - i * lineH;
            IReadOnlyList<TextRun> runs = line.Runs;
            for (int r = 0; r < runs.Count; r++)
            {
                TextRun run = runs[r];
                var world = Vector3.Transform(new Vector3(left + run.X, lineTop, 0f), m);
                Rect screen = ctx.ToScreen(new Rect(world.X, world.Y, 0f, 0f));
                var at = new Vector2(MathF.Round(screen.X), MathF.Round(screen.Y));
                _placed.Add(new PlacedRun(run.Text, run.Color, at, run.Width * scale, run.Icon));
            }
        }
        _placedInputs = _inputs;
        _placedIcons = _icons?.Version ?? 0;
        _placedAlignment = Alignment;
        _placedScreenHeight = ctx.ScreenHeight;
        _placedPixels = size * scale;
        _placedLineHeight = lineH * scale;
        _placedScale = scale;
        rt.Cache(Transform.CachedPlacement);
    }

    // a picture keeps its own colours (a colour tag tints only the letters) and sits centred on the line
    static void DrawIcon(DrawContext ctx, Sprite icon, Vector2 at, float width, float lineHeight, float height, float alpha)
    {
        if (icon.Texture is not { } tex || alpha <= 0f) return;
        var dst = new Rect(at.X, MathF.Round(at.Y + (lineHeight - height) / 2f), width, height);
        ctx.Renderer.DrawTexture(tex, icon.PixelRect, dst, Color.White with { A = alpha }, false);
    }

    void DrawOutline(DrawContext ctx, Outline outline, string run, Vector2 at, float px, float textAlpha, float scale)
    {
        Color c = outline.EffectColor;
        if (outline.UseGraphicAlpha) c = c with { A = c.A * textAlpha };
        if (c.A <= 0f) return;
        // screen y runs down, the canvas's up
        float dx = MathF.Abs(outline.EffectDistance.X) * scale, dy = MathF.Abs(outline.EffectDistance.Y) * scale;
        ctx.Renderer.DrawText(Font, run, at + new Vector2(dx, dy), px, c);
        ctx.Renderer.DrawText(Font, run, at + new Vector2(-dx, dy), px, c);
        ctx.Renderer.DrawText(Font, run, at + new Vector2(dx, -dy), px, c);
        ctx.Renderer.DrawText(Font, run, at + new Vector2(-dx, -dy), px, c);
    }

    public float MinWidth => 0f;

    public float MinHeight => 0f;

    /// <summary>The width of the longest line when nothing wraps.</summary>
    public float PreferredWidth
    {
        get
        {
            var key = (_text, Font, FontSize, SupportRichText, IconsKey);
            if (_preferredWidth >= 0f && key == _widthKey)
            {
                return _preferredWidth;
            }
            float w = 0f;
            foreach (TextLine l in TextLayout.Lines(Measurer, Font, _text, FontSize, null, SupportRichText, _icons))
            {
                w = Math.Max(w, l.Width);
            }
            _widthKey = key;
            _preferredWidth = w;
            return w;
        }
    }

    /// <summary>The height of all lines wrapped at the current width.</summary>
    public float PreferredHeight => LinesAt(FontSize, WrapWidth(RectTransform?.Size.X ?? 0f)).Count * LineHeight(FontSize);

    public float FlexibleWidth => -1f;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;
}
