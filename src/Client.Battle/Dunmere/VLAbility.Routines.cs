using System.Collections;
using System.Collections.Generic;
using Client.Battle.View.Binding;
using Client.Platform;
using Engine.Routines;
using Kit.Numerics;
using Sim.Core.Assets.Abilities;
using Sim.Modes;

namespace Dunmere;

public partial class VLAbility
{
    /// <summary>Finds the cast-effect templates and makes sure each has a pool with one object made ahead.</summary>
    public void PreloadResource() => PreloadTemplates(effectPrefabNames, effectObjects);

    /// <summary>
    /// The templates of the names that exist, in order, into <paramref name="into"/> (cleared first); a name
    /// without a template is skipped, and a template without a pool gets one.
    /// </summary>
    public static void PreloadTemplates(List<string> names, List<ViewTemplate> into)
    {
        into.Clear();
        foreach (string name in names)
        {
            if (ViewTemplateStore.Load(name) is not { } template)
            {
                continue;
            }
            if (PoolManager.GetPool(template) is null)
            {
                PoolManager.CreatePool(template, 1, false, 0);
            }
            into.Add(template);
        }
    }

    /// <summary>
    /// The cast sound of a release: after the ability asset's own delay, its own cue, on the caster's player. It
    /// waits in real time, so a paused battle does not hold it back.
    /// </summary>
    public IEnumerator PlayAudioCoroutine(AudioPlayer? audioPlayer)
    {
        if (audioPlayer is null || !AITools.AbilityInfo(ID, out Ability? asset) || asset is null)
        {
            yield break;
        }
        yield return new WaitForSecondsRealtime(asset.audioDeltaTime.AsFloat);
        audioPlayer.PlayAudio(asset.audioSheet, asset.audio);
    }

    /// <summary>
    /// The same cue as <see cref="PlayAudioCoroutine(AudioPlayer?)"/> without a routine of its own, as a battle
    /// releases abilities many times a second.
    /// </summary>
    public void PlayCastCue(AudioPlayer? audioPlayer)
    {
        if (audioPlayer is null || !AITools.AbilityInfo(ID, out Ability? asset) || asset is null)
        {
            return;
        }
        // on the routine host, so a view going back to its pool does not cut the cue
        RoutineRunner.After(asset.audioDeltaTime.AsFloat, static cue => cue.Player.PlayAudio(cue.Asset.audioSheet, cue.Asset.audio), (Player: audioPlayer, Asset: asset));
    }

    public IEnumerator PlayAudioCoroutine()
    {
        yield return new WaitForSecondsRealtime(audioDeltaTime);
        PlayAudio();
    }

    /// <summary>A record without a player has nothing to sound on.</summary>
    public virtual void PlayAudio()
    {
    }

    public IEnumerator CastCoroutine(float castTime, VLAbilityReleaseInfo info)
    {
        yield return new WaitForSecondsRealtime(castTime);
    }
}
