using Engine.Core;

namespace Client.Ui.Dialogs;

/// <summary>The loading overlay in the top layer.</summary>
public sealed partial class Intro_Loading : Behaviour
{
    public const string panelName = "Intro_Loading";

    public static Intro_Loading? Show() =>
        PanelManager.Instance.Show<Intro_Loading>();

    public static void Hide() => PanelManager.Instance.Hide<Intro_Loading>();

    public void OnHideClick() => Hide();
}
