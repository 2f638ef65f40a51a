using System.Numerics;
using Client.Battle.View.Binding;
using Client.Battle.View.Camera;
using Client.Platform;
using Engine.Core;
using Engine.Drawing3D;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;

namespace Client.Battle.View.Units;

public sealed unsafe partial class QtnAbilityBullet
{
    /// <summary>Seconds an end effect stays out of its pool.</summary>
    public const float EffectLife = 3f;

    /// <summary>The share of the screen beyond each edge inside which an ending bullet still shows its end.</summary>
    public const float EndMargin = 0.33f;

    /// <summary>The effect the last end of this view laid, until its pool takes it back.</summary>
    public GameObject? LastEffect { get; private set; }

    // the predicted end keeps the base's empty behaviour: effects, sound and shake wait for the verified end
    public override void OnEntityDestoryVerified(DestroyInfo info)
    {
        if (!inited)
        {
            return;
        }
        if (_isAlive && BattleViews.IsVisableInCamera(Transform.Position, EndMargin))
        {
            CreateDestroyEff(info.destroyReason);
            GetCameraShake();
        }
        foreach (GameObject sub in Subs)
        {
            sub.SetActive(false);
        }
        ClearTrail();
        if (navMeshAgent)
        {
            navMeshAgent!.Enabled = false;
        }
    }

    /// <summary>The destroy effect on request, for bullets that pass through players or fly an arc and are on screen.</summary>
    public void ShowDestoryEffect()
    {
        Frame? f = BattleViews.CurrentFrame;
        if (f is null || f.GetEntity(entityRef) == null || abilityBullet is not { } asset || string.IsNullOrEmpty(asset.destroyEffect))
        {
            return;
        }
        if ((asset.throughPlayer || entityRef.Type == EntityTypes.Qtn_ParabolaTimeBullet) && BattleViews.IsVisableInCamera(Transform.Position, EndMargin))
        {
            CreateDestroyEff(DestroyReason.Normal);
        }
    }

    /// <summary>The end effect of <paramref name="reason"/> at the bullet, at its body's scale, with its sound.</summary>
    public void CreateDestroyEff(DestroyReason reason)
    {
        if (abilityBullet is not { } asset)
        {
            return;
        }
        string name = reason switch
        {
            DestroyReason.HitWall => asset.hitWallEffect,
            DestroyReason.HitEnemy => asset.hitEffect,
            _ => asset.destroyEffect,
        };
        if (string.IsNullOrEmpty(name) || ViewTemplateStore.Load(name) is not { } template)
        {
            return;
        }
        float s = 1f;
        Frame? f = BattleViews.CurrentFrame;
        Entity* e = f is null ? null : f.GetEntity(entityRef);
        DynamicBodySize* size = e == null ? null : Entity.GetDynamicBodySize(e);
        if (size != null)
        {
            s = size->scale.AsFloat;
        }
        GameObject? effect = Dunmere.PoolManager.Spawn(template, Transform.Position, Transform.Rotation, 1);
        if (effect is null)
        {
            return;
        }
        effect.Transform.LocalScale = new Vector3(s);
        if (!string.IsNullOrEmpty(asset.destroyAudio))
        {
            Audio?.Play3DSkill(asset.destroyAudio, Transform.Position, asset.audioSheet);
        }
        Dunmere.PoolManager.Despawn(effect, EffectLife);
        LastEffect = effect;
    }

    /// <summary>Shakes the main camera by the asset's strength when the local hero is within <see cref="shakeDistance"/>.</summary>
    public void GetCameraShake()
    {
        if (!inited || !BattleViews.GameValid || BattleViews.LocalPlayer is not { } hero || abilityBullet is not { } asset || asset.camShake <= 0)
        {
            return;
        }
        if (Vector3.Distance(Transform.Position, hero.Transform.Position) > shakeDistance || Camera3DView.Main is not { } camera)
        {
            return;
        }
        CameraShake shake = camera.GameObject.GetComponent<CameraShake>() ?? camera.GameObject.AddComponent<CameraShake>();
        shake.Shake(asset.camShake.AsFloat);
    }
}
