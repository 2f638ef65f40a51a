using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.View.Binding;
using Client.Battle.View.Effects;
using Client.Core;
using Client.Platform;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Routines;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;

namespace Client.Battle.View.Units;

/// <summary>
/// The view of a lane turret: side colours, its turret bar, the shield while it cannot be hurt, the warning rings
/// for the local hero, the parts that glow while it shoots, and its fall.
/// </summary>
public sealed unsafe class QtnTurrent : QtnEntityLifeForm, IUpdate
{
    /// <summary>A part that turns toward its attack colour while the turret shoots.</summary>
    public sealed class AttackColorState
    {
        public Renderer3D? renderer;
        public int subMeshIndex;
        public Vector4 normalColor, attackColor;

        /// <summary>This view's own copy of the part's material.</summary>
        public Material3D? mat;
    }

    /// <summary>How much nearer than its reach a hero must come to see the rings: they warn before the first shot.</summary>
    public const float RingMargin = 4f;

    /// <summary>The share of the way to the target colour a part moves each update.</summary>
    public const float ColorStep = 0.3f;

    /// <summary>The wait between the ground effect of a fall at game over and the tower's disappearance.</summary>
    public const float HideBaseFieldSeconds = 2.7f;

    public readonly List<AttackColorState> attackColorStates = new();
    public GameObject? blueDestroyPrefab, redDestroyPrefab;
    public GameObject? shieldFriend, shieldEnemy;
    public GameObject? baseFieldDestroyEffFriend, baseFieldDestroyEffEnemy;
    public GameObject? baseShadow;
    public GameObject? attackInst, atkedInst;
    AlarmRings? _rings;

    /// <summary>The main turret of its side.</summary>
    public bool isMain;

    /// <summary>The fall is shown; no more updates.</summary>
    public bool isDead;

    /// <summary>The turret's invincible flag at the last update.</summary>
    public bool oldAntiCheatCom;

    public double lastAttackTime;

    public GameObject? alarmInst => _rings?.Root;
    public Transform? redAlarm => _rings?.Red;
    public Transform? yellowAlarm => _rings?.Yellow;
    public Transform? greenAlarm => _rings?.Green;

    /// <summary>The wreck left by the last verified destruction.</summary>
    public GameObject? Wreck { get; private set; }

    public override void OnEntityInit(in ViewEntity entity)
    {
        isDead = false;
        isShowBuff = false;
        base.OnEntityInit(entity);
        Client.Battle.AI.Senders.AISenderTemplate.Rebind(GameObject);
        Qtn_DotaTurrent* unit = Unit();
        if (unit == null)
        {
            return;
        }
        isSameTeam = unit->TeamInfo.teamID == BattleViews.LocalTeam;
        oldAntiCheatCom = unit->AntiCheatCom.Invincible;
        ShowShield(oldAntiCheatCom);
        isMain = unit->Fields.isMain;
        GenTurrentHud(isSameTeam);
        SetTeamMaterial(isSameTeam);
        lastAttackTime = 0;
        (attackInst, atkedInst, _rings) = InitAlarm(attackInst, atkedInst, _rings, 2f * unit->CommonAtkCom.attackRange.AsFloat);
        foreach (AttackColorState part in attackColorStates)
        {
            if (part.renderer is { } r && part.subMeshIndex >= 0 && part.subMeshIndex < r.SharedMaterials.Length)
            {
                var materials = (Material3D[])r.SharedMaterials.Clone();
                part.mat = new Material3D(materials[part.subMeshIndex]) { Color = part.normalColor };
                materials[part.subMeshIndex] = part.mat;
                r.Materials = materials;
            }
        }
        baseShadow?.SetActive(true);
        currHp = unit->HPInfo.hp.AsFloat;
        inited = true;
    }

    /// <summary>The turret's minimap icon.</summary>
    public Client.Battle.Hud.Minimap.MiniMapTurrentIcon? icon;

    /// <summary>The minimap icon of the turret's kind (main or side), bound to it and its side; none without a template.</summary>
    public void InitIcon(float maxHp)
    {
        Client.Battle.Hud.Minimap.MiniMapTurrentIcon? template = isMain ? Client.Battle.Session.QtnGameMgr.current?.miniMapMainTurrentPfb : Client.Battle.Session.QtnGameMgr.current?.miniMapTurrentPfb;
        if (template is null)
        {
            return;
        }
        icon = Instantiate(template);
        icon.GameObject.SetActive(true);
        icon.Init(Transform, entityRef, isSameTeam, maxHp);
    }

    void ShowShield(bool on)
    {
        shieldEnemy?.SetActive(on && !isSameTeam);
        shieldFriend?.SetActive(on && isSameTeam);
    }

    protected override void Update() => MyUpdate(null, false);

    public void MyUpdate(ViewEntity? entity, bool verified)
    {
        if (!inited || isDead)
        {
            return;
        }
        Qtn_DotaTurrent* unit = Unit();
        if (unit == null)
        {
            return;
        }
        if (oldAntiCheatCom && !unit->AntiCheatCom.Invincible)
        {
            // once open to damage the shield stays down
            ShowShield(false);
            EventDispatcher.Broadcast(BusKeys.EV_DotaTurrenDown, isSameTeam);
        }
        oldAntiCheatCom = unit->AntiCheatCom.Invincible;
        float shownHp = currHp, hp = unit->HPInfo.hp.AsFloat;
        if (unit->AntiCheatCom.Invincible)
        {
            RefreshUIHP(0, unit->HPInfo.maxHp.AsFloat, true, false);
        }
        else
        {
            RefreshUIHP(hp, unit->HPInfo.maxHp.AsFloat, true, true);
        }
        RefreshAttackState(unit->AIAbleCom.currTask == AITask.ATTACK);
        RefreshRings(unit);
        if (shownHp > hp)
        {
            Replay(atkedInst);
        }
        currHp = hp;
    }

    void RefreshAttackState(bool attacking)
    {
        foreach (AttackColorState part in attackColorStates)
        {
            if (part.mat is { } m)
            {
                m.Color = Vector4.Lerp(m.Color, attacking ? part.attackColor : part.normalColor, ColorStep);
            }
        }
    }

    void RefreshRings(Qtn_DotaTurrent* unit)
    {
        if (_rings is null)
        {
            return;
        }
        QTNGameUnitBase? hero = BattleViews.LocalPlayer;
        if (hero is null || !hero || hero.IsDead || isSameTeam)
        {
            _rings.Show(false, false);
            return;
        }
        float d = Vector3.Distance(hero.Transform.Position, Transform.Position);
        bool inRange = d <= RingMargin + unit->CommonAtkCom.attackRange.AsFloat;
        bool targeted = unit->CommonAtkCom.target == hero.entityRef;
        _rings.Show(inRange && targeted, inRange && !targeted);
    }

    Qtn_DotaTurrent* Unit()
    {
        Frame? f = BattleViews.CurrentFrame;
        Entity* e = f is null || entityRef.Type != EntityTypes.Qtn_DotaTurrent ? null : f.GetEntity(entityRef);
        return (Qtn_DotaTurrent*)e;
    }

    /// <summary>The fall seen in a verified frame: the blast of its side, the wreck of its side, and the sound.</summary>
    public override void OnEntityDestoryVerified(DestroyInfo info)
    {
        Transform? parent = Transform.Parent;
        Vector3 at = Transform.Position;
        EffectInstGener? gener = EffectInstGener.current;
        GameObject? blast = isSameTeam ? gener?.GenerateTurrentDesBlueInst(parent) : gener?.GenerateTurrentDesRedInst(parent);
        if (blast is not null)
        {
            blast.SetActive(false);
            blast.Transform.Position = at;
            blast.SetActive(true);
        }
        if (blueDestroyPrefab is not null && redDestroyPrefab is not null)
        {
            // the wreck stays where the tower stood; the pooled view goes back to its pool
            Wreck = Instantiate(isSameTeam ? blueDestroyPrefab : redDestroyPrefab, parent);
            Wreck.Transform.Position = at;
            Wreck.Transform.Rotation = Transform.Rotation;
            Wreck.SetActive(true);
        }
        Audio?.PlayRocketDestroy(at);
    }

    /// <summary>The fall of a losing main turret at game over: its bar and rings go, the ground burns, and the tower goes 2.7 s later.</summary>
    public void ShowDestroyEffect()
    {
        RefreshUIHP(0, 0, true, true);
        _rings?.Show(false, false);
        isDead = true;
        if (baseFieldDestroyEffFriend is not null && baseFieldDestroyEffEnemy is not null)
        {
            baseFieldDestroyEffFriend.SetActive(isSameTeam);
            baseFieldDestroyEffEnemy.SetActive(!isSameTeam);
        }
        StartRoutine(HideBaseField());
    }

    IEnumerator HideBaseField()
    {
        Vector3 at = Transform.Position;
        Audio?.SetAudioListenerPosition(at);
        yield return new WaitForSeconds(HideBaseFieldSeconds);
        foreach (TeamMaterialRender r in renders)
        {
            r.friendObj?.SetActive(false);
            r.enemyObj?.SetActive(false);
        }
        baseShadow?.SetActive(false);
        Audio?.PlayRocketDestroy(at);
    }
}
