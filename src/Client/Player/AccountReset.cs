using System;

namespace Client.Player;

/// <summary>
/// Forgets everything of the previous account when a new session begins: the connection raises it at every
/// first connect (never a reconnect), before any message of the new session is dispatched.
/// </summary>
public static class AccountReset
{
    /// <summary>The per-account holders that empty themselves; the store joins when it is created.</summary>
    public static event Action? Resetting;

    public static void Run()
    {
        // the static holders have no creation moment to subscribe at
        Net.AdventureAssistant.ResetAccount();
        Resetting?.Invoke();
    }

    public static void ResetStatics() => Resetting = null;
}
