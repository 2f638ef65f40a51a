namespace LocalServices.GameServer.Families;

/// <summary>
/// The tables of the sign-in service stand-in. It answers no game message itself: the HTTP service writes the
/// accounts and the account family's passport login reads them.
/// </summary>
public sealed class SignInFamily : IServerFamily
{
    public string Name => "signin";

    public void Register(FamilyBuilder family) => SignInAccounts.Migrate(family);
}
