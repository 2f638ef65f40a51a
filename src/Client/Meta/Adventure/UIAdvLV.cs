using Client.Core;
using Engine.Core;
using Engine.Tweening;
using Engine.Ui;
using Sim.Core;

namespace Client.Meta.Adventure;

/// <summary>
/// The adventure hero's level and experience bar at the top of the battle HUD. The boss bar takes its place while
/// a boss is drawn; the level bar comes back when the boss bar is hidden.
/// </summary>
public sealed partial class UIAdvLV : Behaviour
{
    public Text? levelText;
    public Image? expFill;

    /// <summary>The level as last shown (from 1); 0 before the first.</summary>
    public int level;

    readonly LocalEventHandler<int, float, float> _onLevel;
    readonly LocalEventHandler<EntityRef> _onBoss;

    public UIAdvLV()
    {
        _onLevel = OnLevelInfo;
        _onBoss = OnBossHp;
    }

    protected override void Awake()
    {
        EventDispatcher.AddListener(EventName.EV_AdvLVInfo, _onLevel);
        EventDispatcher.AddListener(EventName.EV_AdvDrawBossHp, _onBoss);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener(EventName.EV_AdvLVInfo, _onLevel);
        EventDispatcher.RemoveListener(EventName.EV_AdvDrawBossHp, _onBoss);
    }

    /// <summary>The new level at once, the fill over the given time.</summary>
    public void OnLevelInfo(int lv, float fill, float duration)
    {
        level = lv;
        levelText?.Value = "Lv " + lv.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (expFill is not { } bar) return;
        Tweens.Kill(bar);
        Tweens.To(() => bar.FillAmount, v => { if (bar) bar.FillAmount = v; }, fill, duration).SetTarget(bar);
    }

    void OnBossHp(EntityRef boss) => GameObject.SetActive(boss == EntityRef.None);
}
