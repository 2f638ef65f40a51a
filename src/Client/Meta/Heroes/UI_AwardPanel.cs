namespace Client.Meta.Heroes;

/// <summary>The reward pop-up; here only whether it is showing, which holds achievement toasts back.</summary>
public static class UI_AwardPanel
{
    /// <summary>Set by the pop-up while it shows or has awards waiting.</summary>
    public static bool Showing { get; set; }

    public static bool IsAwardShow() => Showing;

    public static void ResetStatics() => Showing = false;
}
