using System.Collections.Generic;
using System.Numerics;
using Client.Battle.View.Binding;
using Engine.Animation;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Navigation;
using Engine.Particles;
using Engine.Routines;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;

namespace Client.Battle.View.Units;

/// <summary>
/// The view of a bullet of any kind: hidden until it has left its shooter, in its side's colours, turned along its
/// arc, kept beside the drawn hero it circles, and ended with its destroy, hit or wall effect, sound and shake.
/// </summary>
/// <remarks>
/// The view is pooled and shows bullets of other assets in turn, so every binding re-reads the entity and resets
/// what the last bullet left; its parts, trails and particles are gathered once, when the object is made.
/// </remarks>
public sealed unsafe partial class QtnAbilityBullet : QTNEntityPrefab
{
    /// <summary>Frames the bullet's parts are shown after at the least: a slow bullet is drawn almost at once.</summary>
    public const float ShortLaunchDelay = 0.05f;

    /// <summary>How far a bullet flies before it is drawn, so it is not seen inside its shooter.</summary>
    public const float LaunchDistance = 1.5f;

    /// <summary>A move of more than this many units in one frame is a jump, not a flight.</summary>
    public const float JumpDistance = 10f;

    public bool dontHideAtStart;
    public AbilityBullet? abilityBullet;
    public float shakeDistance = 20f;
    public int teamId;
    public bool rotateUpdate;
    public bool forceClearTrail;
    public NavMeshAgent? navMeshAgent;

    Vector3 _lastPosition;
    readonly List<GameObject> _subs = new();
    readonly List<TrailRenderer> _trails = new();
    readonly List<ParticleEmitter> _particlesWithTrail = new();
    bool _isAlive;
    Transform? _surroundOwner;
    EntityPrefabRoot? _surroundOwnerEntityRoot;
    EntityPrefabRoot? _ownEntityRoot;
    bool _landingPlayed;

    // when the hidden parts come out; a countdown of the view's own rather than a routine, as a bullet is launched
    // many times a second and each routine is garbage
    float? _showAt;

    /// <summary>The visible parts, hidden and shown together.</summary>
    public IReadOnlyList<GameObject> Subs => _subs;

    public IReadOnlyList<TrailRenderer> Trails => _trails;

    /// <summary>True from the end of the first set-up of the bound entity.</summary>
    public bool IsAlive => _isAlive;

    protected override void OnCreated()
    {
        corrosionEffectLen = 1.5f;
        foreach (Transform child in Transform.Children)
        {
            _subs.Add(child.GameObject);
        }
        _trails.AddRange(GameObject.GetComponentsInChildren<TrailRenderer>(true));
        _particlesWithTrail.AddRange(GameObject.GetComponentsInChildren<ParticleEmitter>(true));
        navMeshAgent ??= GetComponent<NavMeshAgent>();
    }

    public override void OnEntityInit(in ViewEntity entity)
    {
        _isAlive = false;
        _landingPlayed = false;
        base.OnEntityInit(entity);
        InitAbilityBulletInfo();
        if (navMeshAgent)
        {
            navMeshAgent!.Enabled = true;
        }
    }

    /// <summary>Reads the bound entity's asset, side and circled hero, then shows the parts or starts the launch delay.</summary>
    /// <param name="frame">The frame to read; by default the current one, then the verified one.</param>
    public void InitAbilityBulletInfo(Frame? frame = null)
    {
        Entity* e = Find(frame);
        if (e == null)
        {
            return;
        }
        _surroundOwner = null;
        _surroundOwnerEntityRoot = null;
        switch (entityRef.Type)
        {
            case EntityTypes.Qtn_ShootLineBullet:
                var line = (Qtn_ShootLineBullet*)e;
                if (line->Fields.abilityBulletID > 0)
                {
                    LoadAsset(line->Fields.abilityBulletID);
                    teamId = line->TeamInfo.teamID;
                }
                if (line->SurroundAble.isSurround && EntityPrefabViewUpdater.GetEntityComponent<QtnEntityLifeForm>(line->SurroundAble.ownerRef) is { } owner)
                {
                    _surroundOwner = owner.Transform;
                    _surroundOwnerEntityRoot = owner.EntityPrefabRoot;
                }
                break;
            case EntityTypes.SoldierBullet:
                teamId = ((SoldierBullet*)e)->TeamInfo.teamID;
                break;
            case EntityTypes.Qtn_ParabolaTimeBullet:
                var arc = (Qtn_ParabolaTimeBullet*)e;
                if (arc->Fields.abilityBulletID > 0)
                {
                    LoadAsset(arc->Fields.abilityBulletID);
                }
                if (rotateUpdate)
                {
                    BulletUpdateRotation turn = GetComponent<BulletUpdateRotation>() ?? GameObject.AddComponent<BulletUpdateRotation>();
                    turn.InitUpdate(arc->Fields);
                }
                teamId = arc->TeamInfo.teamID;
                break;
            default:
                TeamInfo* team = Entity.GetTeamInfo(e);
                if (team != null)
                {
                    teamId = team->teamID;
                }
                break;
        }
        if (_isAlive || _surroundOwner is not null)
        {
            ShowAllSubs(true);
        }
        else
        {
            HideAtStart();
        }
        _isAlive = true;
    }

    void LoadAsset(int bulletId)
    {
        if (abilityBullet is null || abilityBullet.sn != bulletId)
        {
            abilityBullet = AssetHelper.GetAsset<AbilityBullet>(bulletId);
        }
    }

    Entity* Find(Frame? frame)
    {
        Frame? f = frame ?? BattleViews.CurrentFrame;
        Entity* e = f is null ? null : f.GetEntity(entityRef);
        if (e == null && frame is null && BattleViews.VerifiedFrame is { } verified)
        {
            e = verified.GetEntity(entityRef);
        }
        return e;
    }

    /// <summary>Seconds a bullet of <paramref name="asset"/> stays hidden: until it has flown <see cref="LaunchDistance"/>.</summary>
    public static float LaunchDelay(AbilityBullet? asset)
    {
        float speed = asset is null ? -1f : asset.speed.AsFloat;
        return speed > 1f ? LaunchDistance / speed : ShortLaunchDelay;
    }

    public void HideAtStart()
    {
        if (dontHideAtStart)
        {
            ShowAllSubs(true);
            return;
        }
        StopAllRoutines();
        ShowAllSubs(false);
        if (IsActiveAndEnabled)
        {
            _showAt = Engine.Timing.Time.TimeSinceStart + LaunchDelay(abilityBullet);
        }
        else
        {
            _showAt = null;
            ShowAllSubs(true);
        }
    }

    void ShowWhenLaunched()
    {
        if (_showAt is { } at && Engine.Timing.Time.TimeSinceStart >= at)
        {
            _showAt = null;
            ShowAllSubs(true);
        }
    }

    // switched off, as when it goes back to its pool, the wait ends with it, as a routine's would
    protected override void OnDisable()
    {
        _showAt = null;
        base.OnDisable();
    }

    public void ShowAllSubs(bool show)
    {
        foreach (GameObject sub in _subs)
        {
            sub.SetActive(show);
        }
        if (show)
        {
            SetTeamMaterial(teamId == BattleViews.LocalTeam);
        }
    }

    public void ClearTrail()
    {
        foreach (TrailRenderer t in _trails)
        {
            t.Clear();
        }
        foreach (ParticleEmitter p in _particlesWithTrail)
        {
            p.Clear();
        }
    }

    protected override void Update()
    {
        ShowWhenLaunched();
        UpdateLanding();
    }

    /// <summary>A landed delayed arc stays where it fell and plays its landing clip once, while it waits to go off.</summary>
    void UpdateLanding()
    {
        if (!inited || !BattleViews.GameValid || entityRef.Type != EntityTypes.Qtn_ParabolaTimeBullet)
        {
            return;
        }
        Frame? f = BattleViews.CurrentFrame;
        var arc = f is null ? null : (Qtn_ParabolaTimeBullet*)f.GetEntity(entityRef);
        if (arc == null || arc->Fields.flyTime < arc->Fields.flyFullTime)
        {
            IgnoreQtnPositionAndRotation(false);
            return;
        }
        AbilityBullet? asset = AssetHelper.GetAsset<AbilityBullet>(arc->Fields.abilityBulletID);
        if (asset is null || arc->Fields.delayTrigger != asset.delayTrigger)
        {
            return;
        }
        IgnoreQtnPositionAndRotation(true);
        // played once per landing: the clip would start over every frame the bullet lies there
        if (!_landingPlayed && GetComponentInChildren<AnimationPlayer>(true) is { } animation)
        {
            _landingPlayed = true;
            animation.AnimateOnlyIfVisible = true;
            animation.Play(asset.delayTriggerAnimation);
        }
    }

    protected override void LateUpdate()
    {
        if (forceClearTrail)
        {
            Vector3 at = Transform.Position;
            if (Vector3.DistanceSquared(at, _lastPosition) > JumpDistance * JumpDistance)
            {
                ClearTrail();
            }
            _lastPosition = at;
        }
        if (_surroundOwner)
        {
            Transform.Rotation = Look.FlatRotation(Transform.Position - _surroundOwner!.Position);
        }
        if (_surroundOwnerEntityRoot)
        {
            FollowDrawnOwner(_surroundOwnerEntityRoot!);
        }
    }

    // the owner's view may be placed by the client (a dash, a knock-back smoothed over); the circling bullet keeps
    // its simulated offset from where the hero is drawn, not from where the simulation has it
    void FollowDrawnOwner(EntityPrefabRoot ownerRoot)
    {
        _ownEntityRoot ??= EntityPrefabRoot;
        if (_ownEntityRoot is null)
        {
            return;
        }
        bool wasPlaced = _ownEntityRoot.IgnorePosition;
        _ownEntityRoot.IgnorePosition = ownerRoot.IgnorePosition;
        if (wasPlaced && !ownerRoot.IgnorePosition)
        {
            // the root only moves the view when the entity moves: put it back where the simulation has it now
            ForceSyncPositionAndRotation();
        }
        if (!ownerRoot.IgnorePosition || BattleViews.CurrentFrame is not { } f)
        {
            return;
        }
        Entity* owner = f.GetEntity(ownerRoot.EntityRef);
        Entity* self = f.GetEntity(entityRef);
        Kit.Physics.Transform2D* ownerAt = owner == null ? null : Entity.GetTransform2D(owner);
        Kit.Physics.Transform2D* selfAt = self == null ? null : Entity.GetTransform2D(self);
        if (ownerAt == null || selfAt == null)
        {
            return;
        }
        Vector3 drawn = ownerRoot.Transform.Position;
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(
            selfAt->Position.X.AsFloat + (drawn.X - ownerAt->Position.X.AsFloat),
            p.Y,
            selfAt->Position.Y.AsFloat + (drawn.Z - ownerAt->Position.Y.AsFloat));
    }
}
