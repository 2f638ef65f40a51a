using Client.Player;
using Engine.Core;

namespace Client.Meta.Social;

/// <summary>The quick phrase layer: opened and closed by its button, it sends a phrase as is on its channel.</summary>
public sealed class UIChatQuikLayer : Behaviour
{
    public UserManager.InformChannel sendChannel = UserManager.InformChannel.World;

    public void Click() => GameObject.SetActive(!GameObject.ActiveSelf);

    public void Close() => GameObject.SetActive(false);

    public void Send(string text)
    {
        UserManager.GetInstance().SendInform((int)sendChannel, text);
        Close();
    }
}
