using Engine.Core;

namespace Fixtures;

/// <summary>
/// What a meta-game screen world stands on: every handler family registered with the panel manager up, and a click
/// that lets the host take a step, so the screen has answered it before the test looks.
/// </summary>
public abstract class ScreenWorld : MetaWorld
{
    protected ScreenWorld()
        : base(panels: true)
    {
    }

    public void Click(GameObject target)
    {
        Host.Click(target);
        Host.Step();
    }
}
