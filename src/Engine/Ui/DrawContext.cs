using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>Handed to each graphic as it draws: the renderer, the screen conversion and the inherited alpha.</summary>
public sealed class DrawContext
{
    readonly int _screenHeight;

    internal DrawContext(IUiRenderer renderer, int screenHeight)
    {
        Renderer = renderer;
        _screenHeight = screenHeight;
    }

    public IUiRenderer Renderer { get; }

    internal int ScreenHeight => _screenHeight;

    public float Alpha { get; internal set; } = 1f;

    /// <summary>The skin of the UI being drawn, if it has one.</summary>
    public UiSkin? Skin { get; internal set; }

    /// <summary>A world rectangle (y up) as a screen rectangle (y down).</summary>
    public Rect ToScreen(Rect world) => new(world.X, _screenHeight - world.YMax, world.Width, world.Height);
}
