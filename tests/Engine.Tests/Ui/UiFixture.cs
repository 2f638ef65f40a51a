using System;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>A headless host with one root canvas at scale 1 on a 1280×720 screen.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost(width, height);
        Canvas = DefaultControls.CreateCanvas("Canvas", new Vector2(width, height));
        Root = (RectTransform)Canvas.Transform;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public RectTransform Root { get; }

    public RectTransform Rect(string name, Vector2 size, Transform? parent = null) => DefaultControls.CreateRect(parent ?? Root, name, size);

    public Image Image(string name, Vector2 size, Vector2 pos, Transform? parent = null) =>
        DefaultControls.CreateImage(parent ?? Root, name, size, Color.White, pos);

    /// <summary>The screen point (y up) of a canvas position measured from the screen's centre.</summary>
    public static Vector2 Screen(float x, float y) => new(640f + x, 360f + y);

    public void Dispose() => Host.Dispose();
}
