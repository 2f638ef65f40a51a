using System;
using Client.Session;
using Kit.Scopes;

namespace Client.Player;

/// <summary>
/// Ends the previous account when a new session begins: the connection runs it at every first connect (never a
/// reconnect), before any message of the new session is dispatched. It is the session's own account end, so the
/// holders of one account's data go and the next account starts from fresh ones.
/// </summary>
public static class AccountReset
{
    /// <summary>The run-long holders that keep one account's data beside their own (the store the screens listen to).</summary>
    sealed class Listeners
    {
        public Action? Resetting;
    }

    /// <summary>
    /// Present while an account may hold data; the session drops it with every account holder, and its drop empties
    /// the run-long listeners too, so ending the account through the session alone forgets everything.
    /// </summary>
    [AccountState]
    sealed class Watch : IDisposable
    {
        readonly StateScope _scope;

        public Watch(StateScope scope) => _scope = scope;

        public void Dispose()
        {
            // a world that ends has emptied its slots first: nobody is left to empty
            if (_scope.Peek<Listeners>() is not { } listeners) return;
            _scope.Get(() => new Watch(_scope));
            listeners.Resetting?.Invoke();
        }
    }

    /// <summary>Holders that outlive an account but empty their account data when it ends.</summary>
    public static event Action? Resetting
    {
        add
        {
            var session = ClientSession.Current;
            session.Get<Listeners>().Resetting += value;
            session.Get(() => new Watch(session.Scope));
        }
        remove
        {
            // leaving a world that has ended (or never began) leaves nothing to take off
            if (StateScope.CurrentOrNull?.Peek<Listeners>() is { } listeners) listeners.Resetting -= value;
        }
    }

    public static void Run() => ClientSession.Current.EndAccount();
}
