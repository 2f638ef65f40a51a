using System;
using Client.Session;

namespace Client.Net;

/// <summary>
/// What the connection and the team state tell the player on screen. The screens' base answers it, so the server
/// connection, which the screens stand on, names none of them.
/// </summary>
public interface INetNotices
{
    /// <summary>Whether the screens are up; most notices are dropped before they are.</summary>
    bool ScreensUp { get; }

    void ShowPopMessage(string text);

    void ShowPopMessageByLocalizeKey(string key);

    /// <summary>The common notice dialog: no title, nothing on its answer, no cancel.</summary>
    void ShowNotice(string text);

    /// <summary>Closes the screens of every layer, as a battle about to be joined does.</summary>
    void RemoveAllPanels();
}

public static class NetNotices
{
    /// <summary>The part that shows them: the foundation's screens answer, so there is always one.</summary>
    public static INetNotices Screens => ClientParts.First<INetNotices>() ?? throw new InvalidOperationException("nothing shows the connection's notices");
}
