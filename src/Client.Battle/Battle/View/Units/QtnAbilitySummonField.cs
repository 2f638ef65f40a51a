using System.Collections;
using Client.Battle.View.Binding;
using Engine.Core;
using Engine.Routines;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;

namespace Client.Battle.View.Units;

/// <summary>The view of a timed ground field an ability summons: its side's colour, its warning and its damage marker.</summary>
public sealed unsafe class QtnAbilitySummonField : QTNEntityPrefab
{
    /// <summary>Seconds the damage marker left by an ended field stays.</summary>
    public const float DamageMarkLife = 1.5f;

    public bool destoryShowDamage;
    public GameObject? warringObject;
    public GameObject? warringEnemyObject;
    public GameObject? damageObject;

    // each marker's routine starts once per binding; the time test stays true every later frame
    bool _warringStarted, _damageStarted;

    /// <summary>The routines started since the view was bound, one per marker at most.</summary>
    public int RoutinesStarted { get; private set; }

    /// <summary>The damage marker the last end left behind, until its pool takes it back.</summary>
    public GameObject? LeftDamage { get; private set; }

    protected override void OnCreated() => corrosionEffectLen = 1.5f;

    /// <summary>The field's team in the current frame, −1 once it is gone.</summary>
    public int teamId => Field() is var f && f != null ? f->TeamInfo.teamID : -1;

    QTN_OverTimeField* Field()
    {
        Frame? f = BattleViews.CurrentFrame;
        return f is null || entityRef.Type != EntityTypes.QTN_OverTimeField ? null : (QTN_OverTimeField*)f.GetEntity(entityRef);
    }

    public override void OnEntityInit(in ViewEntity entity)
    {
        if (!BattleViews.GameValid)
        {
            return;
        }
        base.OnEntityInit(entity);
        _warringStarted = _damageStarted = false;
        RoutinesStarted = 0;
        StopAllRoutines();
        HideMarkers();
        isSameTeam = teamId == BattleViews.LocalTeam;
        SetTeamMaterial(isSameTeam);
    }

    void HideMarkers()
    {
        warringObject?.SetActive(false);
        warringEnemyObject?.SetActive(false);
        damageObject?.SetActive(false);
    }

    protected override void Update()
    {
        if (!inited || !BattleViews.GameValid || !IsActiveAndEnabled)
        {
            return;
        }
        QTN_OverTimeField* field = Field();
        if (field == null)
        {
            return;
        }
        FP t = BattleViews.GamePlayTime;
        if (!_warringStarted && field->Fields.triggerTime > 0 && t >= field->Fields.triggerTime)
        {
            _warringStarted = true;
            RoutinesStarted++;
            StartRoutine(ShowWarring(0f, field->TeamInfo.teamID == BattleViews.LocalTeam));
        }
        if (!_damageStarted && field->Fields.damageTriggerTime > 0 && t >= field->Fields.damageTriggerTime)
        {
            _damageStarted = true;
            RoutinesStarted++;
            StartRoutine(ShowDamage(0f));
        }
    }

    public override void OnEntityDestoryVerified(DestroyInfo info)
    {
        StopAllRoutines();
        HideMarkers();
        if (destoryShowDamage && damageObject)
        {
            LeftDamage = InstantiateObject(damageObject!, Transform.Position, DamageMarkLife);
        }
    }

    /// <summary>Shows the warning after <paramref name="time"/> seconds; the other side's own marker when it has one.</summary>
    public IEnumerator ShowWarring(float time, bool isSameTeam)
    {
        yield return new WaitForSeconds(time);
        (warringEnemyObject && !isSameTeam ? warringEnemyObject : warringObject)?.SetActive(true);
    }

    public IEnumerator ShowDamage(float time)
    {
        yield return new WaitForSeconds(time);
        damageObject?.SetActive(true);
    }
}
