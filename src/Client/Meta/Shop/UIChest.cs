using System.Globalization;
using Client.Core;
using Client.Player;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Shop;

/// <summary>A timed chest slot of the reward screen: counts down to its open time, then offers a free open.</summary>
public partial class UIChest : Behaviour
{
    public GameObject? countDownGo;
    public Text? timeText;
    public GameObject? openFree;
    public GameObject? openDiamond;
    public Text? diamondText;
    public UIPanelReward? chestPanel;
    public ChestData? chestData;

    public void Init(int slot, long chestSn, long openTime, UIPanelReward? panel) => Init(new ChestData(slot, chestSn, openTime), panel);

    public void Init(ChestData chestData, UIPanelReward? panel)
    {
        this.chestData = chestData;
        chestPanel = panel;
    }

    /// <summary>
    /// Whole seconds until the chest opens, never below 0. Open times are Unix milliseconds (UTC), so they are
    /// compared with UTC now: local milliseconds would be off by the zone's offset.
    /// </summary>
    public static long SecondsLeft(long openTime, long nowMs)
    {
        long seconds = (openTime - nowMs) / 1000;
        return seconds > 0 ? seconds : 0;
    }

    /// <summary>Diamonds to open now: one per started minute left.</summary>
    public static long DiamondsToOpen(long seconds) => (seconds + 59) / 60;

    protected override void FixedUpdate()
    {
        if (chestData == null)
        {
            return;
        }
        long seconds = SecondsLeft(chestData.openTime, VLUtils.NowMilliseconds());
        bool waiting = seconds > 0;
        openFree?.SetActive(!waiting);
        openDiamond?.SetActive(waiting);
        countDownGo?.SetActive(waiting);
        if (waiting)
        {
            timeText?.Value = seconds.ToString(CultureInfo.InvariantCulture);
            diamondText?.Value = DiamondsToOpen(seconds).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void UpdateChestStatus()
    {
        openFree?.SetActive(true);
        openDiamond?.SetActive(false);
    }

    public void OnChestClick()
    {
        if (chestPanel != null && chestData != null)
        {
            chestPanel.ShowChestDetailPanel(chestData);
        }
    }
}
