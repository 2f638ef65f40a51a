namespace Client.Net;

/// <summary>What the higher layers do when the network manager starts and stops: their message families come and go.</summary>
public interface INetworkParts
{
    void Started();

    void Stopped();
}
