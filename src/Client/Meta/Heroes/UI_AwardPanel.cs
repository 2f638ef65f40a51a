namespace Client.Meta.Heroes;

/// <summary>The reward pop-up; here only whether it is showing, which holds achievement toasts back.</summary>
public static class UI_AwardPanel
{
    /// <summary>Set by the pop-up while it shows or has awards waiting.</summary>
    public static bool Showing { get; set; }

    public static bool IsAwardShow() => Showing;

    /// <summary>Told each opening with its rewards; the pop-up's screen builds on it.</summary>
    public static event System.Action<System.Collections.Generic.List<Client.Player.Award>, int, System.Collections.Generic.List<Client.Player.Award>, bool>? Opened;

    public static void Show(System.Collections.Generic.List<Client.Player.Award> awards, int animationIndex, System.Collections.Generic.List<Client.Player.Award> extraAwards, bool doublePanel)
    {
        Showing = true;
        Opened?.Invoke(awards, animationIndex, extraAwards, doublePanel);
    }

    public static void ResetStatics()
    {
        Showing = false;
        Opened = null;
    }
}
