using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.View.Binding;
using Client.Battle.View.Units;
using Client.Platform;
using Dunmere;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Routines;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Modes;
using Sim.Rules;
using CameraShakeComponent = Client.Battle.View.Camera.CameraShake;

namespace Client.Battle.Session;

public sealed partial class QtnGameMgr
{
    /// <summary>Seconds a hit effect stays before its pool takes it back.</summary>
    public const float HitEffectSeconds = 3f;

    /// <summary>Seconds a release effect stays before its pool takes it back.</summary>
    public const float ReleaseEffectSeconds = 2f;

    /// <summary>A hit's effect where it landed; predicted hits show none, as a rolled-back hit would leave it behind.</summary>
    public static void ShowHitEffect(DamagePositionInfo info) => ShowHitEffect(CurrentFrame, m_isGameOver, info);

    /// <summary>The hit effect for a frame: none unless the frame is verified and the sub-ability names a template that exists.</summary>
    public static GameObject? ShowHitEffect(Frame? frame, bool gameOver, DamagePositionInfo info)
    {
        if (gameOver || frame is not { IsVerified: true } || info.abilitySubID < 1)
        {
            return null;
        }
        if (AssetHelper.GetAsset<AbilitySub>(info.abilitySubID) is not { getHitEffectPrefab.Length: > 0 } sub)
        {
            return null;
        }
        if (ViewTemplateStore.Load(sub.getHitEffectPrefab) is not { } template)
        {
            return null;
        }
        GameObject? effect = PoolManager.Spawn(template, ToVector(info.pos), Quaternion.Identity, 1);
        PoolManager.Despawn(effect, HitEffectSeconds);
        return effect;
    }

    /// <summary>The cast sound and effects of a released ability, from the table's record of its serial.</summary>
    public static void EventReleaseAbility(EntityRef ownerRef, int sn, ReleaseInfo info) =>
        EventReleaseAbility(Table_AbilityDB.RefItem(sn), EntityPrefabViewUpdater.GetEntityComponent<QTNEntityPrefab>(ownerRef), info);

    /// <summary>
    /// Plays the record's cue on the caster's player and lays its effects at the caster's shot point, turned to
    /// the shot; an effect that follows its unit follows the shot point.
    /// </summary>
    public static int EventReleaseAbility(VLAbility? record, QTNEntityPrefab? owner, ReleaseInfo info)
    {
        if (record is null || owner is null || owner.IsDestroyed)
        {
            return 0;
        }
        if (owner.GetComponent<AudioPlayer>() is { } player)
        {
            record.PlayCastCue(player);
        }
        Transform origin = owner.shotPos is { IsDestroyed: false } shot ? shot : owner.Transform;
        Quaternion rotation = Look.Rotation(new Vector3(info.shootWorldDir.X.AsFloat, 0f, info.shootWorldDir.Y.AsFloat), Vector3.UnitY);
        int shown = 0;
        foreach (string name in record.effectPrefabNames)
        {
            if (string.IsNullOrEmpty(name) || ViewTemplateStore.Load(name) is not { } template)
            {
                continue;
            }
            if (PoolManager.Spawn(template, origin.Position, rotation, 1) is not { } effect)
            {
                continue;
            }
            if (effect.GetComponent<FollowPlayer>() is { } follow)
            {
                follow.player = origin;
            }
            effect.Transform.LocalScale = Vector3.One;
            PoolManager.Despawn(effect, ReleaseEffectSeconds);
            shown++;
        }
        return shown;
    }

    /// <summary>A sub-ability's release shows nothing of its own.</summary>
    public static void EventReleaseAbilitySub(EntityRef ownerRef, int sn, int subIndex, ReleaseInfo info)
    {
        if (!GameVaild || current is null)
        {
            return;
        }
    }

    /// <summary>Shakes the main camera for a sub-ability's impact near the local hero; nothing further than <see cref="shakeDistance"/>.</summary>
    public void CameraShake(int abilityID, int subIndex, Vector3 abilitySubPos)
    {
        if (!mainCam || localPlayer?.HeroTransform is not { } hero)
        {
            return;
        }
        if (ShakeStrength(hero.Position, abilityID, subIndex, abilitySubPos) is not { } strength)
        {
            return;
        }
        CameraShakeComponent shake = mainCam!.GetComponent<CameraShakeComponent>() ?? mainCam.AddComponent<CameraShakeComponent>();
        shake.Shake(strength);
    }

    /// <summary>The impact's shake strength as seen from the hero, or null when it is too far or the sub-ability is unknown.</summary>
    public static float? ShakeStrength(Vector3 hero, int abilityID, int subIndex, Vector3 abilitySubPos)
    {
        if (Vector2.Distance(new Vector2(hero.X, hero.Z), new Vector2(abilitySubPos.X, abilitySubPos.Z)) > shakeDistance)
        {
            return null;
        }
        if (!AITools.AbilityInfo(abilityID, out Ability? ability) || ability is null || subIndex < 0 || subIndex >= ability.abilitySubIds.Length)
        {
            return null;
        }
        return AssetHelper.GetAsset<AbilitySub>(ability.abilitySubIds[subIndex]) is { } sub ? sub.impactCamShake.AsFloat : null;
    }
}
