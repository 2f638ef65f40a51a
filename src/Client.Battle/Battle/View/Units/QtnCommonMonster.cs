using Client.Battle.View.Binding;
using Engine.Animators;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Units;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Client.Battle.View.Units;

/// <summary>The view of a neutral map monster: always an enemy bar (it fights whoever hits it), its animation and its fall.</summary>
public sealed unsafe class QtnCommonMonster : QtnEntityLifeForm, IUpdate
{
    /// <summary>The monster's team; -1 before it is bound.</summary>
    public int team = -1;

    /// <summary>The model's animator; the first one below the view when the template sets none.</summary>
    public Animator? animator;

    /// <summary>The monster's bar: always the enemy style, whichever side it is on.</summary>
    public ISetHpInfo? setHpInfo;

    public override void InitPrefab()
    {
        base.InitPrefab();
        smallHud = true;
        animator ??= GetComponentInChildren<Animator>(true);
    }

    public override void OnEntityInit(in ViewEntity entity)
    {
        isShowBuff = false;
        base.OnEntityInit(entity);
        Qtn_Monster* unit = Unit();
        if (unit == null)
        {
            return;
        }
        team = unit->TeamInfo.teamID;
        isSameTeam = team == BattleViews.LocalTeam;
        setHpInfo = GenCommonHud(false);
        dead = false;
        InitAnimationView();
        inited = true;
        InitIcon();
        icon?.SetVisible(true);
        InitCapture();
    }

    /// <summary>The capture widget over the monster, made once per view; a pooled view coming back starts it afresh.</summary>
    public Client.Battle.Hud.MonsterOccupyUI? occupy;

    /// <summary>How near the local hero must stand, in world units, before the widget offers the capture.</summary>
    public float captureRange = DefaultCaptureRange;

    public const float DefaultCaptureRange = 7f;

    void InitCapture()
    {
        occupy ??= Client.Battle.Hud.PlayerHUDParentPanel.current?.GenMonsterOccupyUI(Transform)?.GetComponent<Client.Battle.Hud.MonsterOccupyUI>();
        if (occupy is null)
        {
            return;
        }
        occupy.hideIn = null;
        occupy.UpInfo(0f);
        occupy.GameObject.SetActive(false);
    }

    /// <summary>
    /// A monster is taken by beating it down: the share of its life it has lost is the capture's progress, so a
    /// monster that heals out of a fight slips back. The widget stands only while the local hero is near enough to
    /// take part, or while someone is beating the monster, so the far monsters of the map do not crowd the picture.
    /// </summary>
    void StepCapture(float hp, float limit)
    {
        if (occupy is null)
        {
            return;
        }
        float progress = limit > 0f ? System.Math.Clamp(1f - hp / limit, 0f, 1f) : 0f;
        bool near = Client.Battle.Session.QtnGameMgr.localPlayer?.HeroTransform is { } hero
            && System.Numerics.Vector3.Distance(hero.Position, Transform.Position) <= captureRange;
        bool shown = near || progress > 0.01f;
        if (occupy.GameObject.ActiveSelf != shown)
        {
            occupy.GameObject.SetActive(shown);
        }
        if (shown && progress != occupy.currProgess)
        {
            occupy.UpInfo(progress);
        }
    }

    public Client.Battle.Hud.Minimap.MiniMapIcon? icon;
    public bool iconInited;

    /// <summary>Once per view: the big or the small mark, as the monster's configuration types it.</summary>
    public void InitIcon()
    {
        if (iconInited || Client.Battle.Session.QtnGameMgr.current?.miniMapIconPfb is not { } template)
        {
            return;
        }
        Qtn_Monster* unit = Unit();
        if (unit == null || QtnMonsterConf.Get(unit->Fields.monsterId) is not { } conf)
        {
            return;
        }
        icon = Instantiate(template);
        icon.GameObject.SetActive(true);
        icon.Init(Transform, conf.type);
        iconInited = true;
    }

    /// <summary>The standing pose a monster starts in.</summary>
    public void InitAnimationView()
    {
        if (animator is not null)
        {
            UnitAnimatorParams.Set(animator, false, true, false, 0f);
        }
    }

    protected override void Update() => MyUpdate(null, false);

    public void MyUpdate(ViewEntity? entity, bool verified)
    {
        if (!inited || dead || !BattleViews.GameValid)
        {
            return;
        }
        Qtn_Monster* unit = Unit();
        if (unit == null)
        {
            return;
        }
        FP limit = GameBufferSystem.CalculateHPLimit(BattleViews.CurrentFrame!, (Entity*)unit, &unit->HPInfo);
        RefreshUIHP(unit->HPInfo.hp.AsFloat, limit.AsFloat, false, true);
        StepCapture(unit->HPInfo.hp.AsFloat, limit.AsFloat);
        if (BattleViews.IsVisableInCamera(Transform.Position))
        {
            UpBuffStateView(out _);
            UpdateViewFromQtn(unit);
        }
    }

    /// <summary>The model's pose by the monster's current task animation, written on every call.</summary>
    public void UpdateViewFromQtn(Qtn_Monster* unit) => UnitAnimatorParams.Apply(animator, (int)unit->AIAbleCom.animation);

    Qtn_Monster* Unit()
    {
        Frame? f = BattleViews.CurrentFrame;
        Entity* e = f is null ? null : f.GetEntity(entityRef);
        return e == null || entityRef.Type != EntityTypes.Qtn_Monster ? null : (Qtn_Monster*)e;
    }

    // the monster falls where it stood and leaves no mark: its body is the sign
    public override void OnEntityDestoryVerified(DestroyInfo info)
    {
        icon?.SetVisible(false);
        // the fallen monster is the capture done: the widget says so for a moment and then goes
        if (occupy is not null && occupy.GameObject.ActiveSelf)
        {
            occupy.UpInfo(1f);
            occupy.HideAfter(Client.Battle.Hud.MonsterOccupyUI.CapturedSeconds);
        }
        dead = true;
        UnitAnimatorParams.ApplyDead(animator);
    }
}
