/*
 * Holds static delegates through which network code and screens can reach each other without a
 * direct reference. They are plain fields, not events: += adds a listener, while = replaces those
 * already there. A field is null until someone subscribes, so a caller has to allow for that.
 */
using System;
using System.Collections.Generic;
using Protocol;

namespace Client.Net;

/// <summary>Requests for the waiting panel and error messages, and a few account, mail and skin results.</summary>
public static class CommonEvent
{
    public static Action? ShowWaiting;
    public static Action<float, Action>? ShowWaitingWithTimeout;
    public static Action? HideWaiting;
    public static Action<string, Action>? ErrorMessage;
    public static Action<List<DCharacter>>? SearchAccount;
    public static Action<bool>? QueryCharacter;
    public static Action? LoginSucc;
    public static Action<bool, string>? CreateCharacter;
    public static Action? CharacterReconnect;
    public static Action? CharacterReconnectFailed;
    public static Action? PickupItemMail;
    public static Action? MailNewRemind;
    public static Action<int>? BuySkinSuccess;

    /// <summary>
    /// Drops the listeners of each delegate, so none outlives the reset; a delegate added above
    /// needs its line here too.
    /// </summary>
    internal static void Reset()
    {
        ShowWaiting = null;
        ShowWaitingWithTimeout = null;
        HideWaiting = null;
        ErrorMessage = null;
        SearchAccount = null;
        QueryCharacter = null;
        LoginSucc = null;
        CreateCharacter = null;
        CharacterReconnect = null;
        CharacterReconnectFailed = null;
        PickupItemMail = null;
        MailNewRemind = null;
        BuySkinSuccess = null;
    }
}
