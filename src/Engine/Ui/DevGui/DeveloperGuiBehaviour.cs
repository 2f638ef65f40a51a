using Engine.Core;

namespace Engine.Ui.DevGui;

/// <summary>A component that draws on the developer GUI each frame while it is enabled.</summary>
public abstract class DeveloperGuiBehaviour : Behaviour
{
    /// <summary>Draws this frame's controls; a button answers true in the frame it was pressed.</summary>
    protected internal abstract void OnDeveloperGui(DeveloperGui gui);

    protected internal override void OnEnable() => EngineRuntime.Current.DevGui.Add(this);

    protected internal override void OnDisable() => EngineRuntime.Current.DevGui.Remove(this);
}
