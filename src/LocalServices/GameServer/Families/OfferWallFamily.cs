using System;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// The offer wall's switch (2161), sent after the character login only while <see cref="Open"/> is set, and without
/// placement names, so the client falls back to its built-in ones.
/// </summary>
public sealed class OfferWallFamily : IServerFamily
{
    volatile bool _open;

    public string Name => "offer-wall";

    /// <summary>Whether the server switches the offer wall on; off unless a test or a sample turns it on.</summary>
    public bool Open { get => _open; set => _open = value; }

    public void Register(FamilyBuilder family) =>
        AfterLogin.Send(family, (_, _) => _open ? [new SCTapjoySwitch { open = true }] : Array.Empty<msg_base>());
}
