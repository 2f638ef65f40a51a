using Client.Player;
using Engine.Core;

namespace Client.Lobby.Team;

/// <summary>The squad-size chooser of the older lobby: whichever size is chosen, the prepare window follows.</summary>
public sealed class UIPanelSquad : Behaviour
{
    public GameObject? twoPlayerSquad;
    public GameObject? fivePlayerSquad;
    public GameObject? squadPage;
    public GameObject? waitingPage;

    public void Init()
    {
    }

    public void SinglePlay() => Prepare();

    public void DoublePlay() => Prepare();

    public void FivePlay() => Prepare();

    void Prepare()
    {
        if (UserManager.Valied) UserManager.GetInstance().EnterPrepare();
        GameObject.SetActive(false);
    }
}
