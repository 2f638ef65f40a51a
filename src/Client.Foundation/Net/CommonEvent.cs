/*
 * Keeps one set of callback slots per client session, through which callers and listeners meet
 * without knowing each other. A listener puts a delegate in a slot through a static property; a
 * caller reads the same property and invokes it, as nothing here raises a callback itself. Each
 * property forwards to the State of the session current at that moment, so a delegate set under
 * one session is not seen under another. A slot stays null until set, so callers need a null check
 * or SafeInvoke.
 */
using System;
using System.Collections.Generic;
using Client.Session;
using Protocol;

namespace Client.Net;

/// <summary>Requests for the waiting panel and error messages, and a few account, mail and skin results.</summary>
public static class CommonEvent
{
    sealed class State
    {
        public Action? ShowWaiting;
        public Action<float, Action>? ShowWaitingWithTimeout;
        public Action? HideWaiting;
        public Action<string, Action>? ErrorMessage;
        public Action<List<DCharacter>>? SearchAccount;
        public Action<bool>? QueryCharacter;
        public Action? LoginSucc;
        public Action<bool, string>? CreateCharacter;
        public Action? CharacterReconnect;
        public Action? CharacterReconnectFailed;
        public Action? PickupItemMail;
        public Action? MailNewRemind;
        public Action<int>? BuySkinSuccess;
    }

    /// <summary>
    /// Looked up afresh on each access, so no property holds on to the state of an earlier session.
    /// </summary>
    static State S => ClientSession.Current.Get<State>();

    /// <summary>
    /// A plain property, not an event, like the others below: "=" drops the delegates already
    /// there, "+=" keeps them by reading the slot and writing the combination back.
    /// </summary>
    public static Action? ShowWaiting
    {
        get => S.ShowWaiting;
        set => S.ShowWaiting = value;
    }

    public static Action<float, Action>? ShowWaitingWithTimeout
    {
        get => S.ShowWaitingWithTimeout;
        set => S.ShowWaitingWithTimeout = value;
    }

    public static Action? HideWaiting
    {
        get => S.HideWaiting;
        set => S.HideWaiting = value;
    }

    public static Action<string, Action>? ErrorMessage
    {
        get => S.ErrorMessage;
        set => S.ErrorMessage = value;
    }

    public static Action<List<DCharacter>>? SearchAccount
    {
        get => S.SearchAccount;
        set => S.SearchAccount = value;
    }

    public static Action<bool>? QueryCharacter
    {
        get => S.QueryCharacter;
        set => S.QueryCharacter = value;
    }

    public static Action? LoginSucc
    {
        get => S.LoginSucc;
        set => S.LoginSucc = value;
    }

    public static Action<bool, string>? CreateCharacter
    {
        get => S.CreateCharacter;
        set => S.CreateCharacter = value;
    }

    public static Action? CharacterReconnect
    {
        get => S.CharacterReconnect;
        set => S.CharacterReconnect = value;
    }

    public static Action? CharacterReconnectFailed
    {
        get => S.CharacterReconnectFailed;
        set => S.CharacterReconnectFailed = value;
    }

    public static Action? PickupItemMail
    {
        get => S.PickupItemMail;
        set => S.PickupItemMail = value;
    }

    public static Action? MailNewRemind
    {
        get => S.MailNewRemind;
        set => S.MailNewRemind = value;
    }

    public static Action<int>? BuySkinSuccess
    {
        get => S.BuySkinSuccess;
        set => S.BuySkinSuccess = value;
    }
}
