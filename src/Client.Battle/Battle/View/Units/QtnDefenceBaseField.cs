using System.Numerics;
using Client.Battle.View.Binding;
using Client.Battle.View.Effects;
using Client.Core;
using Client.Platform;
using Engine.Core;
using Kit.Numerics;
using Sim.Core;

namespace Client.Battle.View.Units;

/// <summary>The base of the defense mode: its bar, a flash at each of its shots, the warning rings, and its fall when its side loses.</summary>
public sealed unsafe class QtnDefenceBaseField : QtnEntityLifeForm, IUpdate
{
    /// <summary>How far beyond its reach the yellow ring warns a hero.</summary>
    public const int YellowMargin = 5;

    public double lastAttackTime;
    public GameObject? attackInst, atkedInst;
    AlarmRings? _rings;
    public int teamID;

    public GameObject? alarmInst => _rings?.Root;
    public Transform? redAlarm => _rings?.Red;
    public Transform? yellowAlarm => _rings?.Yellow;
    public Transform? greenAlarm => _rings?.Green;

    protected override void OnCreated()
    {
        base.OnCreated();
        EventDispatcher.AddListener<Quaternion>(BusKeys.EV_InitMapRotation, SetFieldRotation);
        EventDispatcher.AddListener<GameOverInfo>(BusKeys.EV_QtnGameResult, OnGameOver);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventDispatcher.RemoveListener<Quaternion>(BusKeys.EV_InitMapRotation, SetFieldRotation);
        EventDispatcher.RemoveListener<GameOverInfo>(BusKeys.EV_QtnGameResult, OnGameOver);
    }

    public void SetFieldRotation(Quaternion rotation) => Transform.Rotation = rotation;

    public override void OnEntityInit(in ViewEntity entity)
    {
        base.OnEntityInit(entity);
        Qtn_BaseFieldUnit* unit = Unit();
        if (unit == null)
        {
            return;
        }
        teamID = unit->TeamInfo.teamID;
        isSameTeam = teamID == BattleViews.LocalTeam;
        GenCommonHud(isSameTeam);
        SetTeamMaterial(isSameTeam);
        lastAttackTime = 0;
        (attackInst, atkedInst, _rings) = InitAlarm(attackInst, atkedInst, _rings, null);
        currHp = unit->HPInfo.hp.AsFloat;
        MyUpdate(null, false);
    }

    protected override void Update() => MyUpdate(null, false);

    public void MyUpdate(ViewEntity? entity, bool verified)
    {
        Qtn_BaseFieldUnit* unit = Unit();
        if (unit == null)
        {
            return;
        }
        float shownHp = currHp, hp = unit->HPInfo.hp.AsFloat;
        RefreshUIHP(hp, unit->HPInfo.maxHp.AsFloat, false, true);
        double attackTime = unit->Fields.attackTime.AsDouble;
        if (!DoubleEquals(attackTime, lastAttackTime))
        {
            lastAttackTime = attackTime;
            Replay(attackInst);
        }
        if (!isSameTeam && _rings is not null)
        {
            (bool red, bool yellow) = Rings(BattleViews.CurrentFrame, unit->Transform2D.Position, unit->Fields.attackRange);
            _rings.Show(red, yellow);
        }
        _rings?.Green?.GameObject.SetActive(false);
        if (shownHp > hp)
        {
            Replay(atkedInst);
        }
        currHp = hp;
    }

    /// <summary>
    /// The rings an enemy base shows: the hero nearest to it among those a person plays and that are not coming back
    /// to life decides, red within its reach and yellow within five more; none without a reach.
    /// </summary>
    public static (bool Red, bool Yellow) Rings(Frame? f, FPVector2 at, FP attackRange)
    {
        if (f is null || attackRange <= FP._0)
        {
            return (false, false);
        }
        // the nearest one decides, so a far hero listed after a near one cannot put out the near one's red
        FP? nearest = null;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* u = heroes.Current;
            if (u->BotDataComponent.trusteeshipWithBot || u->EntityEventsTime.reborning)
            {
                continue;
            }
            FP d = FPVector2.Distance(u->Transform2D.Position, at);
            if (nearest is not { } n || d < n)
            {
                nearest = d;
            }
        }
        if (nearest is not { } near)
        {
            return (false, false);
        }
        if (near <= attackRange)
        {
            return (true, false);
        }
        return (false, near <= attackRange + YellowMargin);
    }

    Qtn_BaseFieldUnit* Unit()
    {
        Frame? f = BattleViews.CurrentFrame;
        Entity* e = f is null || entityRef.Type != EntityTypes.Qtn_BaseFieldUnit ? null : f.GetEntity(entityRef);
        return (Qtn_BaseFieldUnit*)e;
    }

    /// <summary>The losing side's base goes, with the blast of its side and the sound.</summary>
    public void OnGameOver(GameOverInfo info)
    {
        if (info.winTeamID == teamID || !inited)
        {
            return;
        }
        GameObject.SetActive(false);
        Transform? parent = Transform.Parent;
        Vector3 at = Transform.Position;
        EffectInstGener? gener = EffectInstGener.current;
        GameObject? blast = isSameTeam ? gener?.GenerateFieldDesBlueInst(parent) : gener?.GenerateFieldDesRedInst(parent);
        if (blast is not null)
        {
            blast.Transform.Position = at;
            blast.SetActive(true);
        }
        Audio?.PlayRocketDestroy(at);
    }
}
