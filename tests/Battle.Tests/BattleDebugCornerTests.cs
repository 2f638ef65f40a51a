/*
 * Runs an offline battle with the debug switch on and off and checks the line of text painted in
 * the corner. TextPainter takes the place of the screen and keeps only the texts, and Corner hands
 * it to the overlays on the scene's object.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.Session;
using Engine.Core;
using Engine.Rendering;
using Fixtures;

namespace Battle.Tests;

public sealed class BattleDebugCornerTests
{
    /// <summary>Keeps the texts an overlay paints.</summary>
    sealed class TextPainter : IScreenPainter
    {
        public readonly List<string> Texts = new();

        public ITextMeasurer Measurer { get; } = new FixedTextMeasurer();

        public void SetClip(Rect? screenRect)
        {
        }

        public void FillRect(Rect screenRect, Color color)
        {
        }

        public void DrawTexture(Texture2D texture, Rect source, Rect screenRect, Color color, bool grey)
        {
        }

        public void DrawText(Font? font, string text, Vector2 topLeft, float size, Color color) => Texts.Add(text);

        public void Line(Vector2 from, Vector2 to, float thickness, Color color)
        {
        }

        public void Circle(Vector2 centre, float radius, Color color)
        {
        }

        public void CircleOutline(Vector2 centre, float radius, Color color)
        {
        }
    }

    /// <summary>
    /// Paints the overlays directly and once, so the list holds one frame's texts and repeated
    /// drawing cannot add to it.
    /// </summary>
    static List<string> Corner(OfflineModeWorld played)
    {
        var painter = new TextPainter();
        foreach (ScreenOverlay overlay in played.Scene.GameObject.GetComponents<ScreenOverlay>()) overlay.Paint(painter);
        return painter.Texts;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDebugSwitchPaintsTheModeTheTickTheViewsAndTheFrameRate(bool debug)
    {
        using var played = new OfflineModeWorld("gem", debug: debug);
        // Waiting for a verified tick above 30 makes sure that the battle is really running when
        // the line is read.
        played.StepUntil(() => QtnGameMgr.VerifiedFrame is { Number: > 30 }, 600, "thirty ticks");
        // Read with no step between this and the painting, or the number in the text could be a
        // later one.
        int tick = QtnGameMgr.VerifiedFrame!.Number;

        List<string> texts = Corner(played);

        if (debug)
        {
            string line = Assert.Single(texts);
            Assert.StartsWith("gem   tick " + tick.ToString(System.Globalization.CultureInfo.InvariantCulture) + "   views ", line);
            // the headless host steps a sixtieth of a second a frame
            Assert.EndsWith("   FPS 60", line);
        }
        else
        {
            // With the switch off none of the scene's overlays may paint text.
            Assert.Empty(texts);
        }
    }
}
