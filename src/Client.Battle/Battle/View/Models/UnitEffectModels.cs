using System;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.View.Units;
using Engine.Animation;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Particles;
using Color = Engine.Core.Color;

namespace Client.Battle.View.Models;

/// <summary>
/// The effects a hero carries on its model (<see cref="UIBuffEffectCtrl"/>): the rage-ready beads of its side, the
/// heal sparks and the run dust, and the ties from the hero view's changes to them.
/// </summary>
public static class UnitEffectModels
{
    public const string RageClip = "RageFull";
    public const int RageBeads = 6;

    // away from the team rings' red, blue and green and the item glow's gold, which the window checks count
    static readonly Vector4 FriendRage = new(0.55f, 1f, 1f, 1f);
    static readonly Vector4 EnemyRage = new(1f, 0.45f, 1f, 1f);
    static readonly Color HealSparks = new(0.45f, 1f, 0.45f, 1f);
    static readonly Color RunDust = new(0.8f, 0.76f, 0.66f, 1f);

    /// <summary>Builds the effects under the hero's root and binds them to the view's reports.</summary>
    /// <remarks>Call while the root is inactive, so the component wakes with its parts in place.</remarks>
    public static UIBuffEffectCtrl AddTo(QTNGameUnitBase view, GameObject root)
    {
        var holder = new GameObject("BuffEffect");
        holder.Transform.SetParent(root.Transform, false);
        (GameObject downFriend, AnimationPlayer friendRage) = Down(holder.Transform, "DownFriend", new Material3D("rage_friend", FriendRage));
        (GameObject downEnemy, AnimationPlayer enemyRage) = Down(holder.Transform, "DownEnemy", new Material3D("rage_enemy", EnemyRage));
        var healthyRoot = new GameObject("HealthyRoot");
        healthyRoot.Transform.SetParent(holder.Transform, false);
        var healthy = new GameObject("Healthy");
        healthy.Transform.SetParent(healthyRoot.Transform, false);
        healthy.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        ParticleEmitter sparks = healthy.AddComponent<ParticleEmitter>();
        sparks.TextureName = Client.Battle.View.Effects.EffectPictures.Spark;
        sparks.StartColor = HealSparks;
        sparks.Duration = 0.6f;
        sparks.Lifetime = 0.5f;
        sparks.Rate = 40f;
        sparks.StartSpeed = 1.6f;
        sparks.Size = 0.14f;
        var smokeObj = new GameObject("RunSmoke");
        smokeObj.Transform.SetParent(holder.Transform, false);
        UIBuffEffectCtrl effects = holder.AddComponent<UIBuffEffectCtrl>();
        foreach (float side in new[] { -0.25f, 0.25f })
        {
            var puff = new GameObject("Smoke");
            puff.Transform.SetParent(smokeObj.Transform, false);
            puff.Transform.LocalPosition = new Vector3(side, 0.05f, -0.35f);
            ParticleEmitter dust = puff.AddComponent<ParticleEmitter>();
            dust.TextureName = Client.Battle.View.Effects.EffectPictures.Soft;
            dust.PlayOnAwake = false;
            dust.StartColor = RunDust;
            dust.Duration = 0.25f;
            dust.Lifetime = 0.35f;
            dust.Rate = 30f;
            dust.StartSpeed = 0.8f;
            dust.Size = 0.12f;
            effects.RunSmoke.Add(dust);
        }
        effects.DownFriend = downFriend;
        effects.DownEnemy = downEnemy;
        effects.DownFriendAni = friendRage;
        effects.DownEnemyAni = enemyRage;
        effects.Healthy = healthy;
        effects.RunSmokeObj = smokeObj;
        Bind(view, effects);
        return effects;
    }

    /// <summary>The side's marker at the hero's feet, with its beads that rise once when the rage is ready.</summary>
    static (GameObject Marker, AnimationPlayer Rage) Down(Transform parent, string name, Material3D bead)
    {
        var marker = new GameObject(name);
        marker.Transform.SetParent(parent, false);
        var beads = new GameObject(name + "Ani");
        beads.Transform.SetParent(marker.Transform, false);
        for (int i = 0; i < RageBeads; i++)
        {
            float a = i * MathF.Tau / RageBeads;
            CatModel.Shape(beads.Transform, "Bead", PrimitiveShape.Sphere, new Vector3(0.16f), new Vector3(MathF.Cos(a), 0.1f, MathF.Sin(a)), bead);
        }
        AnimationPlayer rage = beads.AddComponent<AnimationPlayer>();
        rage.AddClip(new AnimationClip(RageClip, 0.5f).AddTrack(static (go, t) =>
        {
            float k = MathF.Min(1f, t / 0.5f);
            go.Transform.LocalPosition = new Vector3(0f, 0.3f * k, 0f);
            go.Transform.LocalScale = new Vector3(0.7f + 0.3f * k);
        }));
        return (marker, rage);
    }

    /// <summary>What each report of the view does to the effects.</summary>
    public static void Bind(QTNGameUnitBase view, UIBuffEffectCtrl effects)
    {
        Action? team = view.OnTeamChanged;
        view.OnTeamChanged = () =>
        {
            team?.Invoke();
            if (view.isSameTeam) effects.DisplayDownFriend();
            else effects.DisplayDownEnemy();
        };
        view.OnHpShown = effects.HPValueChange;
        view.OnRageReadyChanged = ready =>
        {
            effects.RageStateChange(ready);
            if (ready) effects.DisplayRageFull();
            else effects.HideRageFull();
        };
        view.OnRunChanged = effects.Running;
        view.OnAliveChanged = alive =>
        {
            effects.AliveStateChange(alive);
            if (!alive) effects.RemoveAllNOForever();
        };
    }
}
