namespace Client.Lobby.Team;

/// <summary>A widget told by <see cref="UISkinElementMediator"/> when another one spoke.</summary>
public interface IUICustomer
{
    void UpStatus(IUICustomer speaker);
}
