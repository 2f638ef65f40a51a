/*
 * Checks the power badge and gem count of a hero bar together with their bursts and sound, on bars
 * generated by the HUD's parent panel. A recording audio backend stands under the audio proxy, so
 * cues can be counted. Power shows at once, while a gem count lands after a delay and needs the
 * host stepped.
 */
using System.Linq;
using Client.Battle.Hud;
using Client.Platform;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Fixtures;

namespace Battle.Tests;

/// <summary>The hero bar as the HUD template makes it: the power badge and the gem count with their bursts and cue.</summary>
public sealed class HeroBarPickUpTests : System.IDisposable
{
    readonly BindingWorld _w = new();
    readonly RecordingAudioBackend _audio = new();

    public HeroBarPickUpTests()
    {
        // The recorder goes in before the proxy is created, so that the proxy's cues end up in it.
        AudioDevice.Backend = _audio;
        AudioMangerProxy.Create();
        BattleHudTemplates.Build();
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Counts over the whole test, so an unchanged number means that no further cue was played.
    /// </summary>
    int Cues() => _audio.Voices.Count(v => v.Cue == AudioMangerProxy.instance!.onGetStarOrGemAudio!.name);

    static PlayerHUDLayer Bar(bool local)
    {
        PlayerHUDParentPanel root = PlayerHUDParentPanel.current!;
        var hero = new GameObject("hero").Transform;
        return (local ? root.GeneratePlayerHUDLayer(hero) : root.GenerateEnemyHUDLayer(hero))!;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void PowerShowsItsCountWithOneBurstPerChangeAndTheCueOnlyOnTheLocalBar(bool local, int cues)
    {
        PlayerHUDLayer bar = Bar(local);
        AnimationPlayer burst = Assert.Single(bar.showdownPowerupEffects);
        Assert.False(bar.showdownPowerupIcon!.ActiveSelf);
        bar.SetShowdownPower(0);
        Assert.False(bar.showdownPowerupIcon.ActiveSelf);
        Assert.False(burst.IsPlaying);

        bar.SetShowdownPower(3);
        Assert.True(bar.showdownPowerupIcon.ActiveSelf);
        Assert.Equal("3", bar.showdownPowerupCount!.Value);
        Assert.True(burst.IsPlaying);
        Assert.Equal(cues, Cues());
        _w.World.Host.StepSeconds(BattleBarTemplates.BurstSeconds + 0.1);
        // The first burst has run out by now, so a burst playing here could only come from
        // repeating the same count.
        bar.SetShowdownPower(3);
        Assert.False(burst.IsPlaying);
        Assert.Equal(cues, Cues());

        bar.SetShowdownPower(0);
        Assert.False(bar.showdownPowerupIcon.ActiveSelf);
        Assert.Equal("", bar.showdownPowerupCount.Value);
    }

    [Fact]
    public void AGemCountLandsAFifthOfASecondLaterWithItsBurstAndNoneAtAllWhenTheGemsWentMeanwhile()
    {
        PlayerHUDLayer bar = Bar(local: true);
        AnimationPlayer burst = Assert.Single(bar.gemUpEffects);
        bar.SetGem(2);
        Assert.False(bar.GemIcon!.ActiveSelf);
        // Just past the fifth of a second that the count is held back.
        _w.World.Host.StepSeconds(0.25);
        Assert.True(bar.GemIcon.ActiveSelf);
        Assert.Equal("2", bar.GemCount!.Value);
        Assert.True(burst.IsPlaying);
        Assert.Equal(1, Cues());

        bar.SetGem(0);
        Assert.False(bar.GemIcon.ActiveSelf);
        // The 4 is still waiting when the 0 arrives; it must not light the icon when its time
        // comes.
        bar.SetGem(4);
        bar.SetGem(0);
        _w.World.Host.StepSeconds(0.25);
        Assert.False(bar.GemIcon.ActiveSelf);
    }
}
