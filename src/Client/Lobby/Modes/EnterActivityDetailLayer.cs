/*
 * Fills an activity card from the player's data and the map's mode row, and offers the card's map
 * to the battle buttons. Init comes first, because it builds the entry that Select broadcasts when
 * the card is shown. The counters follow every DHumanChanged event between Awake and OnDestroy,
 * while the score is refreshed only by Init and Select.
 */
using System.Globalization;
using System.Numerics;
using Client.Boot.Resources;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Lobby.Modes;

/// <summary>
/// The activity card: the Boss mode's daily counters and score, the bonus heroes, and the activity map as the entry the
/// card's battle buttons act on while it is shown.
/// </summary>
public sealed class EnterActivityDetailLayer : SessionBehaviour
{
    public const string BonusDailyKey = "BOSS_BONUS_COUNT_DAILY";
    public const string MultBonusDailyKey = "BOSS_MULT_BONUS_COUNT_DAILY";

    public int activityId;
    public string title = string.Empty;
    public Image? modeImage;
    public UIGameModeInfo? this_mode;
    public Transform? heroLayer;
    public GameObject? heroHeadInfoPrefab;
    public Text? txt_SnowScore;
    public Text? lastScoreCount;
    public Text? scoreAwardNum;

    UserManager? _store;

    protected override void Awake()
    {
        // Kept so that OnDestroy unsubscribes from the same store, even if User returns another
        // one by then.
        _store = User;
        _store?.DHumanChanged += UpData;
    }

    protected override void OnDestroy() => _store?.DHumanChanged -= UpData;

    /// <summary>
    /// A missing row or a value that is not a plain integer counts as 0.
    /// </summary>
    static int Constant(string key) =>
        ConfConstants.Get(key) is { } row && int.TryParse(row.value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>The counters: what is left beyond the bonus battles, never below one shown as a count.</summary>
    public void UpData()
    {
        int left = User?.dHuman?.bossLeftDailyCount ?? 0;
        // With 5 left, a bonus count of 3 and a multiplied count of 2 this gives 4; with 1 left it
        // gives 0, shown as "0".
        int rest = left - Constant(BonusDailyKey) + Constant(MultBonusDailyKey);
        if (lastScoreCount) lastScoreCount!.Value = rest < 1 ? "0" : rest.ToString(CultureInfo.InvariantCulture);
        if (scoreAwardNum) scoreAwardNum!.Value = left.ToString(CultureInfo.InvariantCulture);
    }

    public void Init(int mapId)
    {
        activityId = mapId;
        UpData();
        // A map without a mode row gets its counters only: no score, hero cells, entry or picture.
        if (Settings.GetGameModeBaseByMapId(mapId) is not { } row) return;
        RefreshScore();
        if (heroLayer && heroHeadInfoPrefab is not null)
        {
            foreach (int hero in ConstData.BossBounsHero)
            {
                GameObject cell = Instantiate(heroHeadInfoPrefab, heroLayer!);
                cell.Transform.LocalScale = Vector3.One;
                cell.SetActive(true);
                cell.GetComponent<UIHeroHeadInfo>()?.SetData(hero);
            }
        }
        this_mode = new UIGameModeInfo { sn = mapId };
        if (modeImage)
        {
            Resources.LoadGameModeIcon(row.modeImg, sprite =>
            {
                // Checked again because the load may finish after the image is gone.
                if (modeImage) modeImage!.Sprite = sprite;
            });
        }
    }

    void RefreshScore()
    {
        if (txt_SnowScore) txt_SnowScore!.Value = (User?.dHuman?.bossScore ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public void Select(bool on)
    {
        GameObject.SetActive(on);
        // Hiding a card broadcasts nothing, so the entry chosen last stays in force.
        if (!on) return;
        EventDispatcher.Broadcast(BusKeys.EV_SetActivityMode, this_mode);
        EventDispatcher.Broadcast(BusKeys.EV_SetActivityModeTitle, title);
        RefreshScore();
    }

    public void DescClick() => Screens.TryShow<Client.Meta.Quests.Intro_SnowBattleDescPanel>();

    public void GetAwardClick() => PanelJumpMgr.GetInstance().Jump(PanelJumpMgr.JumpType.ToActive, 999);
}
