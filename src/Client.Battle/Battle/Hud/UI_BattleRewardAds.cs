using Client.Core;
using Client.Lobby;
using Client.Platform.Ads;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Battle.Hud;

/// <summary>The watch-a-video offer after the counting: a watched video earns more keys, which the server confirms later.</summary>
public sealed partial class UI_BattleRewardAds : Behaviour
{
    public const string path_UI_BattleRewardAds = "UIPrefabs/BattleRewardAds";

    public const string PanelName = "UI_BattleRewardAds";
    public const string PointRewardKey = "AD_POINTREWARD_NUM";
    public const string PanelPath = UI_BattleRewardAds.path_UI_BattleRewardAds;

    /// <summary>Where the offer's template was stored; it opens by this path less the resource folder and the file ending.</summary>
    public const string StoredPath = "Assets/Vorlen/Resources/UIPrefabs/BattleRewardAds.prefab";

    public Text? rewardCounts;
    public Button? closeBtn;

    public static string TemplatePath(string stored)
    {
        const string root = "Assets/Vorlen/Resources/";
        string path = stored.StartsWith(root, System.StringComparison.Ordinal) ? stored[root.Length..] : stored;
        int dot = path.LastIndexOf('.');
        return dot > path.LastIndexOf('/') ? path[..dot] : path;
    }

    /// <summary>Once opened: says so in the log, where the lobby's operator tests look for it.</summary>
    public UI_BattleRewardAds Open()
    {
        Log.Info("UI_BattleRewardAds.Show");
        return this;
    }

    protected override void Awake()
    {
        string points = Game.ConfConstants.Get(PointRewardKey)?.value ?? "0";
        rewardCounts?.Value = "+" + points;
        closeBtn?.OnClick.AddListener(OnHideClick);
    }

    public void OnClickAds()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        AdsManager.Instance.ShowRewardedVideo(AdsManager.RvSlotBattleFinish, watched => Log.Info("battle reward video " + (watched ? "watched" : "not watched")));
        Screens.Hide<UI_BattleRewardAds>();
    }

    public void OnHideClick()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayOnClose);
        Screens.Hide<UI_BattleRewardAds>();
    }
}
