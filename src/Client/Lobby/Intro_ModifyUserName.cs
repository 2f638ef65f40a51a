namespace Client.Lobby;

/// <summary>The rename dialog; here only whether it is open and its closing.</summary>
public static class Intro_ModifyUserName
{
    public static bool Open { get; set; }

    public static void Hide() => Open = false;

    public static void ResetStatics() => Open = false;
}
