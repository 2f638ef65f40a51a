using Client.Net;
using Client.Ui;
using Engine.Core;

namespace Client.Boot.Login;

/// <summary>The server choice: a row per listed game server; a pick becomes the selected and saved server.</summary>
public sealed partial class UISeverSelectPanel : Behaviour
{
    public const string panelName = "UISeverSelectPanel";

    public Transform? gridLayout;
    public UIServerElement? serverElement;

    protected override void Start()
    {
        if (gridLayout is null || serverElement is null) return;
        foreach (GameServerData server in ServerList.s_serverlist)
        {
            UIServerElement row = Instantiate(serverElement, gridLayout);
            row.GameObject.SetActive(true);
            row.initWithServer(server);
        }
    }

    public void SelectServer(GameServerData server)
    {
        GameObject.SetActive(false);
        NetworkManager.GetInstance()?.SelectServer(server.ID);
    }
}
