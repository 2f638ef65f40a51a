namespace LocalServices.GameServer.Families;

/// <summary>Characters and what they own: the humans, items and heroes tables and their answers.</summary>
public sealed partial class PlayerFamily : IServerFamily
{
    public string Name => "player";

    public void Register(FamilyBuilder family)
    {
        Humans.Migrate(family);
        RegisterHandlers(family);
    }

    partial void RegisterHandlers(FamilyBuilder family);
}
