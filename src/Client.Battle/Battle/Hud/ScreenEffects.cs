/*
 * Drives two overlays in the battle HUD: full-screen effect panels and a boss health bar. Requests
 * for effects enter through ShowEffect, where the die and super_fill flags decide whether one is
 * dropped, remembered or played; playing one first clears the other panels. The health bar is
 * switched on and off by an event carrying an entity reference. While shown, it reads that
 * entity's health from the current simulation frame on each update and passes the fraction to
 * Step, which moves both fills.
 */
using System.Collections;
using Client.Battle.Session;
using Client.Core;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Kit.Numerics;
using Sim.Core;
using Time = Engine.Timing.Time;

namespace Client.Battle.Hud;

/// <summary>
/// The full-screen death, revival, hit and glow effects. The glow outlives death: one asked for while dead shows
/// after the revival clip.
/// </summary>
public sealed partial class UI_BattleScreenEffect : Behaviour
{
    public const string path_UI_BattleScreenEffect = "UIprefabs/UI_BattleStatistics/UI_BattleScreenEffect";

    public const string PanelName = "UI_BattleScreenEffect";
    public const string PanelPath = UI_BattleScreenEffect.path_UI_BattleScreenEffect;

    public enum EffectType
    {
        DIE = 0,
        RE_LIFE = 1,
        ON_HIT = 2,
        SUPER_FILL = 3,
        /// <summary>
        /// A command rather than a clip: it has no slot in the four-element arrays, so ShowEffect
        /// must return before using it as an index.
        /// </summary>
        HIDE_SUPER_FILL = 4,
    }

    /// <summary>
    /// Indexed by EffectType values 0 to 3, in step with animName and Plays, so reordering one
    /// means reordering all of them.
    /// </summary>
    public GameObject?[] effectPanles = new GameObject?[4];
    public string[] animName = { "UI_ScreenDie", "UI_ScreenRelife", "UI_ScreenHit", "UI_ScreenSuperFill" };
    public bool super_fill;
    public bool die;

    /// <summary>How many times each clip was started, for the window and the tests.</summary>
    public int[] Plays { get; } = new int[4];

    public void ShowEffect(EffectType effect)
    {
        if (die)
        {
            if (effect == EffectType.SUPER_FILL)
            {
                super_fill = true;
                return;
            }
            // Until revival clears the flag, hits and repeated deaths are ignored, so nothing
            // replaces the death panel.
            if (effect != EffectType.RE_LIFE) return;
            die = false;
        }
        else
        {
            switch (effect)
            {
                case EffectType.HIDE_SUPER_FILL:
                    super_fill = false;
                    effectPanles[3]?.SetActive(false);
                    return;
                case EffectType.SUPER_FILL when super_fill:
                    return;
                case EffectType.SUPER_FILL:
                    super_fill = true;
                    break;
                case EffectType.DIE:
                    die = true;
                    break;
            }
        }
        GameObject.SetActive(true);
        // Hiding comes before playing so that one effect replaces another, but a hit leaves panel
        // 3 alone because the glow is a lasting state.
        for (int i = 0; i < 4; i++)
            if (!(effect == EffectType.ON_HIT && i == 3)) effectPanles[i]?.SetActive(false);
        PlayEffect((int)effect);
        if (effect == EffectType.RE_LIFE && super_fill) StartRoutine(GlowAfterRevival());
    }

    void PlayEffect(int index)
    {
        effectPanles[index]?.SetActive(true);
        Plays[index]++;
        effectPanles[index]?.GetComponent<AnimationPlayer>()?.Play(animName[index]);
    }

    IEnumerator GlowAfterRevival()
    {
        float length = effectPanles[1]?.GetComponent<AnimationPlayer>()?.ClipLength(animName[1]) ?? 0f;
        yield return new WaitForSeconds(length);
        // The flag is read again after the wait because a hide request may have cleared it during
        // the revival clip.
        if (super_fill) PlayEffect(3);
    }
}

/// <summary>The adventure boss's HP bar, whose trailing fill catches up with the real one over two seconds.</summary>
public sealed partial class UIBossHP : Behaviour
{
    public Image? currFill, aniFill;
    public bool draw;
    public EntityRef entityRef;
    public float subtractionFill;
    public float currAniTime;
    LocalEventHandler<EntityRef>? _onDraw;

    protected override void Awake()
    {
        _onDraw = UpdateDraw;
        // Subscribed here and released only in OnDestroy, because the object hides itself next and
        // must still hear the event that shows it.
        EventDispatcher.AddListener(BusKeys.EV_AdvDrawBossHp, _onDraw);
        GameObject.SetActive(false);
    }

    public void UpdateDraw(EntityRef reference)
    {
        entityRef = reference;
        draw = reference != EntityRef.None;
        GameObject.SetActive(draw);
    }

    protected override unsafe void Update()
    {
        if (!draw) return;
        Frame? f = QtnGameMgr.CurrentFrame;
        Entity* e = f is null ? null : f.GetEntity(entityRef);
        HPInfo* hp = e == null ? null : Entity.GetHPInfo(e);
        // A missing entity or a zero maximum passes null, which avoids the division and keeps the
        // last real fill while the trailing one goes on.
        if (hp != null && hp->maxHp != FP._0) Step((hp->hp / hp->maxHp).AsFloat, Time.DeltaTime);
        else Step(null, Time.DeltaTime);
    }

    /// <summary>One frame of the bar: the boss's fill when it is in the frame, then the trailing fill.</summary>
    public void Step(float? fill, float deltaTime)
    {
        if (currFill is null || aniFill is null) return;
        if (fill is { } value && value != currFill.FillAmount)
        {
            currFill.FillAmount = value;
            currAniTime = 2f;
        }
        if (currFill.FillAmount < aniFill.FillAmount)
        {
            currAniTime -= deltaTime;
            // The remaining gap shrinks by currAniTime / 2 each frame, compounding, and closes
            // fully at zero. After a drop from 1 to 0.5 with 0.1 s frames, the trailing fill goes
            // to 0.975 (factor 0.95), then 0.9275 (factor 0.9).
            aniFill.FillAmount = currAniTime > 0f ? currFill.FillAmount + (aniFill.FillAmount - currFill.FillAmount) * currAniTime * 0.5f : currFill.FillAmount;
        }
    }

    protected override void OnDestroy()
    {
        entityRef = EntityRef.None;
        if (_onDraw is not null) EventDispatcher.RemoveListener(BusKeys.EV_AdvDrawBossHp, _onDraw);
    }
}
