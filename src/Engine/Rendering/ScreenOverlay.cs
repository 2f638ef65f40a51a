using Engine.Core;

namespace Engine.Rendering;

/// <summary>A component that paints over the world each frame, after the 3D pass and before the UI.</summary>
/// <remarks>Only enabled overlays paint; lower <see cref="Order"/> paints first.</remarks>
public abstract class ScreenOverlay : Behaviour
{
    public int Order { get; set; }

    public abstract void Paint(IScreenPainter painter);

    protected internal override void OnEnable() => EngineRuntime.Current.AddOverlay(this);

    protected internal override void OnDisable() => EngineRuntime.Current.RemoveOverlay(this);
}
