using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;

namespace Client.Meta.Heroes;

/// <summary>The page-change cue of a class-filter toggle that is switched on.</summary>
public sealed class UIHeroToggle : SessionBehaviour
{
    public void ToggleIson(object? target)
    {
        Toggle? toggle = target switch
        {
            Toggle t => t,
            GameObject o => o.GetComponent<Toggle>(),
            Behaviour b => b.GameObject.GetComponent<Toggle>(),
            _ => null,
        };
        if (toggle && toggle!.IsOn) Audio?.PlayOnPageChange();
    }
}
