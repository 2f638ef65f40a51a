using Client.Core;
using Client.Ui;
using Engine.Core;

namespace Client.Meta.Quests;

/// <summary>The lock laid over VIP-only content: hidden while the player holds a pass, a tap otherwise says how to open it.</summary>
public sealed partial class UI_SeasonVipLock : SessionBehaviour
{
    public const string BuyVipPassKey = "UI_SeasonReward_BuyPassTips";

    public bool isVip;

    public readonly string buyVipPass = BuyVipPassKey;

    bool _drawn;
    readonly LocalEventHandler _fresh;

    public UI_SeasonVipLock() => _fresh = FreshShowing;

    // the lock hides itself, so it listens from creation to come back when the pass state changes
    protected override void Awake() => EventDispatcher.AddListener(BusKeys.EV_SeasonRewardStateUpdate, _fresh);

    protected override void Start()
    {
        if (_drawn) return;
        _drawn = true;
        FreshShowing();
    }

    protected override void OnDestroy() => EventDispatcher.RemoveListener(BusKeys.EV_SeasonRewardStateUpdate, _fresh);

    public void FreshShowing()
    {
        isVip = SeasonManager.Instance.IsVip;
        GameObject.SetActive(!isVip);
    }

    public void OnClick()
    {
        if (!isVip) Panels.ShowPopMessage(TextLocalizeManager.GetStringByKey(buyVipPass));
    }
}
