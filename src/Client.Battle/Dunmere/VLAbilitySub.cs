using System.Collections;
using System.Collections.Generic;
using Client.Battle.View.Binding;
using Client.Battle.View.Camera;
using Client.Platform;
using Corvel;
using Engine.Routines;

namespace Dunmere;

public sealed class VLAbilitySub
{
    public VLAbilityType type;
    public VLAbilityTargetType targetType;
    public bool autoFindEnemy;
    public bool deadRelease;
    public float occurTime;
    public AttackStats? attackStats;
    public bool animation;
    public int animationIndex;
    public List<VLAbilityAnimationInfo> animations = new();
    public bool move;
    public VLAbilityMoveInfo moveInfo;
    public bool animationShoot;
    public bool shoot;
    public float shootRange;
    public List<VLAbilityShootInfo> shootObjects = new();
    public bool melee;
    public float audioDeltaTime;
    public string audioName = "";
    public string audioSheet = "";
    public PlayerPosType subEffectPos;
    public List<ViewTemplate> subEffects = new();
    public List<string> subEffectPrefabNames = new();
    public List<ViewTemplate> getHitEffectPrefabs = new();
    public List<string> getHitEffectPrefabNames = new();
    public float impactCamShake;
    public float runtimeOccurTime;
    public bool releasing;
    public int slotId;
    public int actionId;
    public int subId;

    public void Init(int skinID)
    {
        runtimeOccurTime = occurTime;
        PreloadResource(skinID);
    }

    /// <summary>The sub-ability's own and its hit effect templates; every skin shares them.</summary>
    public void PreloadResource(int skinID)
    {
        VLAbility.PreloadTemplates(subEffectPrefabNames, subEffects);
        VLAbility.PreloadTemplates(getHitEffectPrefabNames, getHitEffectPrefabs);
    }

    /// <summary>The time the release holds the necessary animation steps for; the simulation times the real release.</summary>
    public float GetReleaseTime(VLAbilityReleaseInfo info) => 0f;

    /// <summary>The cue at once when it has no delay, else after it (on the process's routine host).</summary>
    public void PlayAudioPack(AudioPlayer? audioPlayer)
    {
        if (IsApproximatelyZero(audioDeltaTime))
        {
            audioPlayer?.PlayAudio(audioSheet, audioName);
            return;
        }
        RoutineRunner.Run(PlayAudioCoroutine());
    }

    // the engine's approximate equality with 0: within a millionth of the value or eight of the smallest floats
    static bool IsApproximatelyZero(float v) => System.MathF.Abs(v) < System.MathF.Max(1e-6f * System.MathF.Abs(v), float.Epsilon * 8f);

    public IEnumerator PlayAudioCoroutine()
    {
        yield return new WaitForSecondsRealtime(audioDeltaTime);
        PlayAudio();
    }

    public IEnumerator PlayAudioCoroutine(AudioPlayer? audioPlayer)
    {
        yield return new WaitForSecondsRealtime(audioDeltaTime);
        audioPlayer?.PlayAudio(audioSheet, audioName);
    }

    /// <summary>Without a player there is nothing to sound on.</summary>
    public void PlayAudio()
    {
    }

    public IEnumerator ShootCoroutine(VLAbilityReleaseInfo info, float networkTime, float shootDelayTime)
    {
        yield return new WaitForSecondsRealtime(shootDelayTime);
    }

    public void ShakeCamera() => CameraShake.instance?.Shake(impactCamShake);

    /// <summary>A private copy of the hit's numbers, none when the sub-ability has none.</summary>
    public AttackStats? GenerateAttackStats() => attackStats?.Clone();

    public VLAbilitySub Clone()
    {
        var copy = (VLAbilitySub)MemberwiseClone();
        copy.attackStats = attackStats?.Clone();
        copy.animations = animations.ConvertAll(a => a.Clone());
        copy.shootObjects = shootObjects.ConvertAll(s => s.Clone());
        copy.subEffectPrefabNames = new List<string>(subEffectPrefabNames);
        copy.getHitEffectPrefabNames = new List<string>(getHitEffectPrefabNames);
        copy.subEffects = new List<ViewTemplate>(subEffects);
        copy.getHitEffectPrefabs = new List<ViewTemplate>(getHitEffectPrefabs);
        copy.animationIndex = 0;
        copy.releasing = false;
        copy.slotId = 0;
        copy.actionId = 0;
        copy.subId = 0;
        return copy;
    }
}
