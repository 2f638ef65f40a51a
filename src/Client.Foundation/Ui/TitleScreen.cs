/*
 * Builds the start screen as a canvas with two centred lines of text, laid out for 1280 by 720.
 * Build sets the engine's clear colour, has the panel manager remove its panels, then makes the
 * canvas, its quit component and both lines through Line. No state is kept here; the caller gets
 * the title's text back.
 */
using System.IO;
using System.Numerics;
using Client.Core;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Client.Ui;

/// <summary>The start screen: the game's name over its background; Esc quits.</summary>
public static class TitleScreen
{
    public const string Title = "Cat Arena";
    public const string Hint = "Press Esc to quit";

    public static readonly Color Background = Color.FromBytes(36, 42, 82);
    public static readonly Color TitleColor = Color.FromBytes(255, 184, 76);
    static readonly Color HintColor = Color.FromBytes(170, 176, 214);

    public const int TitleSize = 112;
    const int HintSize = 28;
    static readonly Vector2 Reference = new(1280f, 720f);

    /// <summary>Builds the screen into the scene being loaded; gives the title's text.</summary>
    public static Text Build(string contentDirectory)
    {
        EngineRuntime.Current.ClearColor = Background;
        PanelManager.RemoveAllPanelsOfRunningManager();
        Canvas canvas = DefaultControls.CreateCanvas("Title", Reference);
        canvas.GameObject.AddComponent<QuitOnEscapeOrBack>();
        string fonts = Path.Combine(contentDirectory, "fonts");
        // whole-pixel offsets keep the glyphs on texel centres, so they stay sharp
        Text title = Line(canvas, "TitleText", Title, TitleSize, TitleColor, new Font("DejaVuSans-Bold", Path.Combine(fonts, "DejaVuSans-Bold.ttf")), HintSize);
        // The hint's y is -112 / 2 - 28 = -84, against 28 for the title; the division is of
        // integers, so an odd TitleSize still gives a whole offset.
        Line(canvas, "HintText", Hint, HintSize, HintColor, new Font("DejaVuSans", Path.Combine(fonts, "DejaVuSans.ttf")), -TitleSize / 2 - HintSize);
        return title;
    }

    static Text Line(Canvas canvas, string name, string text, int size, Color color, Font font, float y)
    {
        Text t = DefaultControls.CreateText(canvas.Transform, name, text, size, color, font);
        // Spanning the reference width lets the alignment centre text of differing lengths; the
        // height follows the font size, 140 for 112.
        t.RectTransform!.SizeDelta = new Vector2(Reference.X, size * 1.25f);
        t.RectTransform.AnchoredPosition = new Vector2(0f, y);
        t.Alignment = TextAnchor.MiddleCenter;
        return t;
    }
}
