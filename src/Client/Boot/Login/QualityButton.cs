using Client.Ui;

namespace Client.Boot.Login;

/// <summary>The settings screen's way into the quality panel, until the lobby's panel operator takes the binding.</summary>
public static class QualityButton
{
    public static void Open() => Screens.Show<UI_Intro_QualityLevel>();
}
