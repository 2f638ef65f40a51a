/*
 * Shows a running count of seconds while enabled, and hides itself when the store reports the
 * single room as made or refused. OnEnable subscribes, resets the count and starts Count; both
 * result handlers deactivate the object.
 */
using System.Collections;
using System.Globalization;
using Client.Player;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Kit.Logging;

namespace Client.Lobby.Team;

/// <summary>The panel that counts the seconds spent waiting for players, until a single room is made or refused.</summary>
public sealed class UIPanelWaitingPlayer : Behaviour
{
    /// <summary>
    /// A fixed text; no waiting time is calculated.
    /// </summary>
    public const string ExpectedText = "2s";

    public Text? passTimeText;
    public Text? expectTimeText;
    public int passTime;

    protected override void OnEnable()
    {
        // Without a store the panel still counts, but no result can reach it to close it.
        if (UserManager.Valied)
        {
            var store = UserManager.GetInstance();
            store.onCreateSingleRoomSuccess += onCreateRoomSuccess;
            store.onCreateSingleRoomFailed += onCreateRoomFailed;
        }
        passTime = 0;
        if (passTimeText) passTimeText!.Value = "0s";
        if (expectTimeText) expectTimeText!.Value = ExpectedText;
        StartRoutine(Count());
    }

    protected override void OnDisable()
    {
        if (!UserManager.Valied) return;
        var store = UserManager.GetInstance();
        store.onCreateSingleRoomSuccess -= onCreateRoomSuccess;
        store.onCreateSingleRoomFailed -= onCreateRoomFailed;
    }

    /// <summary>
    /// Waits before it counts, so the "0s" from OnEnable stays for the first second and "1s"
    /// follows.
    /// </summary>
    IEnumerator Count()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            passTime++;
            if (passTimeText) passTimeText!.Value = passTime.ToString(CultureInfo.InvariantCulture) + "s";
        }
    }

    /// <summary>
    /// The room id is not used: success and failure alike only end the wait on screen.
    /// </summary>
    public void onCreateRoomSuccess(string roomId)
    {
        Log.Debug("OnQueryRoomIdSuccess");
        GameObject.SetActive(false);
    }

    public void onCreateRoomFailed(int code)
    {
        Log.Debug("OnQueryRoomIdFailed");
        GameObject.SetActive(false);
    }
}
