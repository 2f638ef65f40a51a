using System.Collections;
using System.Globalization;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;

namespace Client.Meta.Shop;

/// <summary>
/// The shop's fragment-token tab: the daily fragment shop with its paid refresh, the wait until the shop renews
/// itself and the free rewarded-video box at the head of the goods. Its countdown lives here; the goods, the ad box
/// and the refresh in UIShopToken.Goods.cs.
/// </summary>
public partial class UIShopToken : UINetMessageHandler, IUIShopPanel
{
    /// <summary>When the goods are next refreshed, in milliseconds of server time.</summary>
    public long NextFlushTime;

    /// <summary>The server time fetched after the goods arrived, in milliseconds.</summary>
    public long currentTime;

    /// <summary>Shows the wait until the refresh.</summary>
    public Text? flushWaitTime;

    Routine? _flushCountdown;

    /// <summary>Counts down to the refresh from the two times as they are now, replacing a countdown already running.</summary>
    public Routine StartFlushCountdown()
    {
        StopFlushCountdown();
        return _flushCountdown = StartRoutine(FlushCountdown());
    }

    public void StopFlushCountdown()
    {
        if (_flushCountdown is { IsDone: false } running) running.Stop();
        _flushCountdown = null;
    }

    // the countdown lives while the tab is shown; showing it again brings fresh goods and a fresh countdown
    protected override void OnDisable() => StopFlushCountdown();

    /// <summary>Hours and minutes of a wait, minutes in two digits: 3,725 seconds read "1h 02m".</summary>
    public static string FlushWaitText(long seconds)
    {
        long minutes = seconds % 3600 / 60;
        return (seconds / 3600).ToString(CultureInfo.InvariantCulture) + (minutes >= 10 ? "h " : "h 0") + minutes.ToString(CultureInfo.InvariantCulture) + "m";
    }

    IEnumerator FlushCountdown()
    {
        // in 64 bits: a wait of more than 24.8 days in milliseconds does not fit in 32 and would read as past
        long seconds = (NextFlushTime - currentTime) / 1000;
        while (flushWaitTime)
        {
            if (seconds >= 1)
            {
                flushWaitTime!.Value = FlushWaitText(seconds);
                seconds--;
            }
            yield return new WaitForSeconds(1f);
        }
    }
}
