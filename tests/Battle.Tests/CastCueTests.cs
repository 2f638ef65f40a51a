using System.Collections.Generic;
using System.Linq;
using Client.Platform;
using Engine.Audio;
using Fixtures;
using Sim.Core;
using Sim.Core.Assets.Abilities;
using Sim.Modes;

namespace Battle.Tests;

/// <summary>A hero's cast heard: the ability's own cue on the caster's player, which follows the facade's effect switch.</summary>
public sealed class CastCueTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachCastSoundsItsAbilityCueOnlyWhileTheFacadeHasEffectsOn(bool effectsOn)
    {
        using var played = new OfflineModeWorld("gem");
        // the facade before the heroes: each hero's player copies the effect switch when it is made
        AudioMangerProxy.ContentDirectory = BotWorld.ContentDirectory;
        var facade = AudioMangerProxy.Create();
        facade.effectAudioOn = effectsOn;
        SoundPlayer.RecordPlays = true;
        SoundPlayer.Played.Clear();
        try
        {
            var casts = new List<int>();
            EventReleaseAbility.OnRaised += e => casts.Add(e.sn);
            played.StepUntil(() => casts.Count >= 3, 60 * 60, "three casts");
            // the cue's routine starts on the frame after the cast
            played.World.Host.Step(3);

            string[] cues = casts.Select(sn => AITools.AbilityInfo(sn, out Ability? a) ? a!.audio : "").ToArray();
            Assert.All(cues, cue => Assert.False(string.IsNullOrEmpty(cue)));
            var heard = SoundPlayer.Played.Where(c => cues.Contains(c)).ToList();
            if (effectsOn)
            {
                foreach (IGrouping<string, string> cue in cues.GroupBy(c => c))
                {
                    Assert.True(heard.Count(h => h == cue.Key) >= cue.Count(), $"{cue.Key}: cast {cue.Count()} times, heard {heard.Count(h => h == cue.Key)}");
                }
            }
            else
            {
                Assert.Empty(heard);
            }
        }
        finally
        {
            SoundPlayer.RecordPlays = false;
            SoundPlayer.Played.Clear();
            AudioMangerProxy.Destroy();
        }
    }
}
