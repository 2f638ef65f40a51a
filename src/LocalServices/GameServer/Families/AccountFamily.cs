namespace LocalServices.GameServer.Families;

/// <summary>Accounts and logins: the accounts table and its answers.</summary>
public sealed partial class AccountFamily : IServerFamily
{
    public string Name => "accounts";

    public void Register(FamilyBuilder family)
    {
        Accounts.Migrate(family);
        MigrateStepGuide(family);
        RegisterHandlers(family);
    }

    partial void RegisterHandlers(FamilyBuilder family);
}
