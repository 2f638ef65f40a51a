using System.Collections;
using System.Globalization;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;

namespace Client.Lobby.Team;

/// <summary>The team room's waiting panel: seconds waited since the match started, against the expected twenty.</summary>
public sealed class UITeamMatchingPanel : SessionBehaviour
{
    public const string ExpectedWait = "20s";

    public Text? passTimeText;
    public Text? expectTimeText;
    public int passTime;

    /// <summary>The seconds count runs.</summary>
    public bool couting;
    public string teamId = string.Empty;
    public GameObject? thisObj;

    public static string Seconds(int seconds) => seconds.ToString(CultureInfo.InvariantCulture) + "s";

    public void StartWaiting(string teamId)
    {
        passTime = 0;
        if (passTimeText) passTimeText!.Value = Seconds(0);
        if (expectTimeText) expectTimeText!.Value = ExpectedWait;
        couting = true;
        this.teamId = teamId ?? string.Empty;
        // the routine belongs to this object: deactivating the panel ends it
        StartRoutine(Count());
    }

    IEnumerator Count()
    {
        while (couting)
        {
            yield return new WaitForSeconds(1f);
            passTime++;
            if (passTimeText) passTimeText!.Value = Seconds(passTime);
        }
    }

    /// <summary>The cancel button.</summary>
    public void StopMatch()
    {
        User?.CancleTeamMatch(teamId);
        Audio?.PlayOnClose();
    }

    public void OnStopWaiting() => couting = false;

    public void ClosePage() => (thisObj ?? GameObject).SetActive(false);
}
