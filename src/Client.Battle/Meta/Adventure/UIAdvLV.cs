using System.Globalization;
using Client.Battle.Session;
using Client.Core;
using Engine.Core;
using Engine.Ui;
using Sim.Core;

namespace Client.Meta.Adventure;

/// <summary>
/// The adventure hero's level and experience bar at the top of the battle HUD. A gain fills the bar over the given
/// time through every level it crosses; the boss bar takes its place while a boss is drawn.
/// </summary>
public sealed partial class UIAdvLV : Behaviour
{
    public const string maxLVStr = "  Max";

    /// <summary>The share of the bar at which a crossing fill counts as a level-up.</summary>
    public const float LevelUpAt = 0.99f;

    public Text? lvTxt;
    public Image? expFill;

    public float aniTime;
    public float currTimer;
    public int currlv = 1;
    public int targetLv = 1;
    public float addFill;
    public float targetFill;

    /// <summary>The highest level, learned once from the running battle's map; null until then.</summary>
    public int? maxLV;

    readonly LocalEventHandler<int, float, float> _onLevel;
    readonly LocalEventHandler<EntityRef> _onBoss;

    public UIAdvLV()
    {
        _onLevel = OnLevelInfo;
        _onBoss = OnBossHp;
    }

    protected override void Awake()
    {
        lvTxt?.Value = "1";
        currlv = 1;
        EventDispatcher.AddListener(BusKeys.EV_AdvLVInfo, _onLevel);
        EventDispatcher.AddListener(BusKeys.EV_AdvDrawBossHp, _onBoss);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener(BusKeys.EV_AdvLVInfo, _onLevel);
        EventDispatcher.RemoveListener(BusKeys.EV_AdvDrawBossHp, _onBoss);
    }

    void LearnMaxLevel()
    {
        if (maxLV is not null) return;
        if (QtnGameMgr.GetCurrentMapConf(out _, out Sim.Core.Assets.Maps.MapConfAsset? conf) && conf is not null)
            maxLV = (conf.levels?.Count ?? 0) + 1;
    }

    float Fill => expFill ? expFill!.FillAmount : 0f;

    public void OnLevelInfo(int level, float fill, float seconds)
    {
        LearnMaxLevel();
        targetFill = fill;
        targetLv = level;
        if (currlv < level) addFill += level - currlv - Fill + fill;
        else addFill = fill - Fill;
        if (addFill != 0f) aniTime = currTimer = seconds;
    }

    // until the highest level is known no level counts as the highest
    void ShowLevel() => lvTxt?.Value = maxLV is { } top && currlv >= top ? maxLVStr : currlv.ToString(CultureInfo.InvariantCulture);

    protected override void Update()
    {
        float dt = Engine.Timing.Time.DeltaTime;
        if (currTimer > 0f)
        {
            currTimer -= dt;
            if (expFill is not { } bar) return;
            bar.FillAmount += aniTime > 0f ? dt / aniTime * addFill : addFill;
            if (bar.FillAmount >= LevelUpAt && currlv < targetLv)
            {
                currlv++;
                ShowLevel();
                bar.FillAmount = 0f;
            }
            return;
        }
        currlv = targetLv;
        ShowLevel();
        if (expFill) expFill!.FillAmount = targetFill;
        addFill = 0f;
    }

    void OnBossHp(EntityRef boss) => GameObject.SetActive(boss == EntityRef.None);
}
