/*
 * Provides the world in which the interface-effect tests run, on top of StoreWorld. The
 * constructor registers plain screens and redirects the log, and Dispose gives the log back. Shown
 * opens a screen, puts a spark effect on it and steps one frame, so callers get a holder that has
 * already started. DrawnTextures renders the interface into a recording painter instead of a real
 * one.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Platform.UiEffect;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Meshes;
using Fixtures;
using Kit.Logging;

namespace Meta.Tests.Platform.UiEffects;

/// <summary>A client world with the effect templates, a recorder of the interface's draws and of the warnings logged.</summary>
public sealed class EffectWorld : StoreWorld
{
    public const string Spark = UGuiEffectManager.EquipEffectPrefix + "1";

    /// <summary>
    /// Kept because the log sink is shared beyond this world and has to be put back.
    /// </summary>
    readonly Action<LogLevel, string> _previousSink;

    public EffectWorld()
    {
        // The screens are registered before the panel manager is first touched below.
        PlainScreens.Register(W.World);
        _ = PanelManager.Instance;
        _previousSink = Log.SetSink((level, line) =>
        {
            // The sink replaces the earlier one and does not forward to it; lines under warning
            // level are dropped while this world lives.
            if (level >= LogLevel.Warning) Logged.Add(line);
        });
    }

    public List<string> Logged { get; } = new();

    /// <summary>A holder of one spark entry on a screen, <paramref name="size"/> pixels, after its first frame.</summary>
    public UGuiEffect Shown(Vector2? size = null)
    {
        // The counter gives each call its own screen name, so several holders can be shown side by
        // side.
        var screen = (RectTransform)PlainScreens.Open("EffectScreen" + _screens++)!.Transform;
        UGuiEffect effect = UGuiEffectManager.Instance.Create(Spark, screen, Vector2.Zero, size ?? new Vector2(120f, 80f))!;
        Host.Step();
        return effect;
    }

    int _screens;

    /// <summary>The textures the interface drew in one frame, recorded.</summary>
    public List<Texture2D> DrawnTextures()
    {
        // The recorder borrows the host's text measurer, so text is measured as in a normal draw.
        var recorder = new Recorder(Host.Renderer.Measurer);
        Host.Runtime.Ui.Render(recorder);
        return recorder.Textures;
    }

    public override void Dispose()
    {
        // The sink goes back first, so whatever the base logs while closing no longer reaches
        // Logged.
        Log.SetSink(_previousSink);
        base.Dispose();
    }

    /// <summary>
    /// Records the textures handed to DrawTexture, in drawing order and with repeats. The other
    /// calls do nothing, so a texture used by DrawTriangles does not appear in the list.
    /// </summary>
    sealed class Recorder(ITextMeasurer measurer) : IScreenPainter
    {
        public List<Texture2D> Textures { get; } = new();

        public ITextMeasurer Measurer { get; } = measurer;

        public void SetClip(Rect? screenRect)
        {
        }

        public void FillRect(Rect screenRect, Color color)
        {
        }

        public void DrawTexture(Texture2D texture, Rect source, Rect screenRect, Color color, bool grey) => Textures.Add(texture);

        public void DrawText(Font? font, string text, Vector2 topLeft, float size, Color color)
        {
        }

        public void Line(Vector2 from, Vector2 to, float thickness, Color color)
        {
        }

        public void Circle(Vector2 centre, float radius, Color color)
        {
        }

        public void CircleOutline(Vector2 centre, float radius, Color color)
        {
        }

        public void DrawTriangles(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<int> indices, Texture2D? texture, bool grey)
        {
        }
    }
}
