namespace Client.Net;

/// <summary>A family of server-message handlers that enters and removes its ids in the dispatch table.</summary>
public interface IMessageHandler
{
    void Register();

    void UnRigester();
}
