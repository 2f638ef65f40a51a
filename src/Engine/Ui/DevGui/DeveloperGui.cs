using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui.DevGui;

/// <summary>
/// The developer GUI of one world: buttons and labels that components draw each frame, above every canvas, in
/// screen pixels with the origin at the top-left. A button reports a press that went down and came up inside it.
/// </summary>
/// <remarks>
/// Nothing is kept between frames but the rectangles last drawn, which decide whether a new press belongs to the
/// developer GUI (and so never reaches the canvases under it).
/// </remarks>
public sealed class DeveloperGui
{
    public const float LineHeight = 30f;
    public const float Spacing = 4f;
    public const float TextSize = 18f;
    public const float Padding = 6f;

    static readonly Color Face = new(0.15f, 0.15f, 0.18f, 0.85f);
    static readonly Color PressedFace = new(0.35f, 0.35f, 0.45f, 0.9f);

    readonly List<DeveloperGuiBehaviour> _behaviours = new();
    readonly List<(Vector2 Down, Vector2 Up)> _clicks = new();
    readonly Dictionary<int, Vector2> _held = new();
    List<Rect> _drawn = new();
    List<Rect> _drawing = new();
    readonly EngineRuntime _runtime;
    IUiRenderer? _renderer;
    Vector2 _cursor;

    internal DeveloperGui(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Where the next laid-out control goes; each component starts at the top-left corner.</summary>
    public Vector2 Cursor { get => _cursor; set => _cursor = value; }

    /// <summary>Whether a press at this point (y up, as pointers report it) lands on what the GUI drew last frame.</summary>
    internal bool Takes(Vector2 pointer)
    {
        Vector2 p = TopDown(pointer);
        foreach (Rect r in _drawn)
        {
            if (r.Contains(p))
            {
                return true;
            }
        }
        return false;
    }

    internal void PointerDown(int pointerId, Vector2 pointer) => _held[pointerId] = TopDown(pointer);

    internal void PointerUp(int pointerId, Vector2 pointer)
    {
        if (_held.Remove(pointerId, out Vector2 down))
        {
            _clicks.Add((down, TopDown(pointer)));
        }
    }

    internal void Add(DeveloperGuiBehaviour b)
    {
        if (!_behaviours.Contains(b))
        {
            _behaviours.Add(b);
        }
    }

    internal void Remove(DeveloperGuiBehaviour b) => _behaviours.Remove(b);

    internal void Paint(IUiRenderer renderer)
    {
        _renderer = renderer;
        _drawing.Clear();
        try
        {
            // a snapshot: a button may switch components on or off; outside developer runs there is none to take
            foreach (DeveloperGuiBehaviour b in _behaviours.Count == 0 ? Array.Empty<DeveloperGuiBehaviour>() : _behaviours.ToArray())
            {
                if (!b.IsDestroyed && b.IsActiveAndEnabled)
                {
                    _cursor = new Vector2(Spacing, Spacing);
                    b.OnDeveloperGui(this);
                }
            }
        }
        finally
        {
            _renderer = null;
            _clicks.Clear();
            (_drawn, _drawing) = (_drawing, _drawn);
        }
    }

    /// <summary>A button at the cursor, <paramref name="width"/> wide (0: as wide as its text); true in the frame it is pressed.</summary>
    public bool Button(string text, float width = 0f) => Button(Next(text, width), text);

    /// <summary>A button in a screen rectangle; true in the frame a press went down and came up inside it.</summary>
    public bool Button(Rect rect, string text)
    {
        bool pressed = false;
        foreach ((Vector2 down, Vector2 up) in _clicks)
        {
            pressed |= rect.Contains(down) && rect.Contains(up);
        }
        _drawing.Add(rect);
        if (_renderer is { } r)
        {
            r.FillRect(rect, pressed ? PressedFace : Face);
            DrawText(r, rect, text);
        }
        return pressed;
    }

    /// <summary>A line of text at the cursor.</summary>
    public void Label(string text) => Label(Next(text, 0f), text);

    public void Label(Rect rect, string text)
    {
        if (_renderer is { } r)
        {
            DrawText(r, rect, text);
        }
    }

    Rect Next(string text, float width)
    {
        float w = width > 0f ? width : (_renderer?.Measurer.Width(null, text, TextSize) ?? 0f) + 2 * Padding;
        var rect = new Rect(_cursor.X, _cursor.Y, w, LineHeight);
        _cursor.Y += LineHeight + Spacing;
        return rect;
    }

    static void DrawText(IUiRenderer r, Rect rect, string text)
    {
        float top = rect.Y + (rect.Height - r.Measurer.LineHeight(null, TextSize)) / 2f;
        r.DrawText(null, text, new Vector2(rect.X + Padding, top), TextSize, Color.White);
    }

    Vector2 TopDown(Vector2 pointer) => new(pointer.X, _runtime.ScreenHeight - pointer.Y);
}
