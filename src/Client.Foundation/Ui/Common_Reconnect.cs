using System;
using Engine.Core;
using Engine.Timing;
using Engine.Ui;

namespace Client.Ui;

/// <summary>
/// The waiting panel of a reconnect: covers the screen and runs its time-out action once when the time is up, then
/// stays until hidden. It counts unscaled time, so a paused game (time scale 0) still times out.
/// </summary>
public sealed partial class Common_Reconnect : Behaviour
{
    public const string path_ReconnectPanel = "UIPrefabs/Common/Common_Reconnect";

    public const string panelName = "Reconnect";
    public const string prefabPath = Common_Reconnect.path_ReconnectPanel;

    public float waitTime;
    public Action? action;
    public float currentTime;
    public Text? countdownText;

    bool _started;
    bool _done;

    /// <summary>Once opened (replacing an open one, with a fresh count): the time-out and its action.</summary>
    public Common_Reconnect Open(float waitTime, Action? action)
    {
        this.waitTime = waitTime;
        this.action = action;
        return this;
    }

    public void OnHideClick() => Screens.Hide<Common_Reconnect>();

    protected override void Update()
    {
        if (_done) return;
        if (!_started)
        {
            _started = true;
            currentTime = 0f;
            return;
        }
        if (currentTime >= waitTime)
        {
            _done = true;
            action?.Invoke();
            return;
        }
        currentTime += Time.UnscaledDeltaTime;
    }
}
