/*
 * Grows the pop-up in the first time it is enabled and hides it through Screens.
 */
using Client.Ui;
using Client.Ui.Actions;
using Engine.Core;

namespace Client.Lobby.Modes;

/// <summary>The showdown item description pop-up; it grows in when first shown.</summary>
public sealed partial class Intro_ShowdownItemDescPanel : UIBaseItem
{
    public const string path_UI_ShowDownitemDescPanel = "UIPrefabs/UI_Intro_Enter/UI_ShowdownItemDescPanel";

    public const string panelName = "Intro_UI_ShowDownitemDescPanel";
    public const string Path = Intro_ShowdownItemDescPanel.path_UI_ShowDownitemDescPanel;
    public const float GrowSeconds = 0.2f;

    public GameObject? frame;
    bool _shown;

    protected override void OnEnable()
    {
        base.OnEnable();
        // The flag lasts as long as this instance, so a later enable skips the animation.
        if (_shown) return;
        _shown = true;
        // The action is given only its target of 1, so the starting size has to be set before it
        // runs.
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        runAction(new AcScaleTo(GrowSeconds, 1f, 1f, 1f));
    }

    public void OnHideClick() => Screens.Hide<Intro_ShowdownItemDescPanel>();
}
