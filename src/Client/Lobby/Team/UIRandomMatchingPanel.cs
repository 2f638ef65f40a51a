using System.Globalization;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Lobby.Team;

/// <summary>The random team's match wait: how many players the server has gathered, and the cancel.</summary>
public sealed class UIRandomMatchingPanel : UIPanel
{
    public Text? matchCountText;
    public GameObject? thisObj;

    public void Init()
    {
        if (matchCountText) matchCountText!.Value = "1";
    }

    public void Show(bool show) => (thisObj ??= GameObject).SetActive(show);

    public void UpdateMatchingInfo(string gameRoomId, int humanCount)
    {
        if (matchCountText) matchCountText!.Value = humanCount.ToString(CultureInfo.InvariantCulture);
    }

    public void CancelMatch() => User?.QueryCancelMatchRandom();
}
