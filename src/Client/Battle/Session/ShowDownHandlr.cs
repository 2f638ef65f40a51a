namespace Client.Battle.Session;

/// <summary>The showdown match flow; the player data store keeps one for the whole run. The flow itself comes with the showdown mode.</summary>
public sealed class ShowDownHandlr
{
}
