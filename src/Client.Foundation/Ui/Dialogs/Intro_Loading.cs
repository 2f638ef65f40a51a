using Engine.Core;

namespace Client.Ui.Dialogs;

/// <summary>The loading overlay in the top layer.</summary>
public sealed partial class Intro_Loading : Behaviour
{
    public const string panelName = "Intro_Loading";

    public void OnHideClick() => Screens.Hide<Intro_Loading>();
}
