using System;
using Client.Session;

namespace Client.Platform;

/// <summary>
/// The platform's check of the player's identity before an account is deleted; it answers through one of two
/// callbacks, success with a message, failure with the localisation key of its reason.
/// </summary>
public interface IIdentityConfirmation
{
    void Confirm(Action<string> success, Action<string> fail);
}

/// <summary>The desktop has no identity check of its own: the in-game confirmation the player just pressed is the check.</summary>
public sealed class DesktopIdentityConfirmation : IIdentityConfirmation
{
    public void Confirm(Action<string> success, Action<string> fail) => success(string.Empty);
}

/// <summary>The identity check this process uses.</summary>
public static class IdentityConfirmation
{
    public static IIdentityConfirmation Current
    {
        get => ClientSession.Current.Get<Wiring>().Current;
        set => ClientSession.Current.Get<Wiring>().Current = value;
    }

    sealed class Wiring
    {
        public IIdentityConfirmation Current = new DesktopIdentityConfirmation();
    }
}
