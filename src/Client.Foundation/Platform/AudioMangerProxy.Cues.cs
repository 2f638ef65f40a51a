/*
 * Holds the named cue slots and the methods that play them: flat sounds go through
 * PlayUIEffectAudio on the one UI source, positioned ones through Play3DEffect on a pooled
 * emitter. AudioDesignerData.ApplyTo fills the slots by reflection, and CollectSlots then appends
 * the filled ones to allUIAudios, where AudioEvent and AudioEvent_3D search by cue name. A slot
 * filled after collecting still plays through its own method, but events do not find it.
 */
using System.Collections.Generic;
using System.Numerics;

namespace Client.Platform;

public sealed partial class AudioMangerProxy
{
    /// <summary>
    /// These field names are the keys of the "slots" object in the designer data; renaming a field
    /// without its key leaves the slot empty and logs a warning.
    /// </summary>
    public AudioInfo? onClickAudio;
    public AudioInfo? onCloseAudio;
    public AudioInfo? onUnlockAudio;
    public AudioInfo? onPageChangeAudio;
    public AudioInfo? onTabChangeAudio1;
    public AudioInfo? onTabChangeAudio2;
    public AudioInfo? onTabChangeAudio3;
    public AudioInfo? onStartClickAudio;
    public AudioInfo? onSelectHeroAudio;
    public AudioInfo? onUIAwardAudio;
    public AudioInfo? onGetHeroAudio;
    public AudioInfo? onHeroLvUpAudio;
    public AudioInfo? onPlayerLvUpAudio;
    public AudioInfo? onEquipWeaponAudio;
    public AudioInfo? onKeyFlyAudio;
    public AudioInfo? onKeyGenerate;
    public AudioInfo? onKeyClaim;
    public AudioInfo? onSpecialSkillReadyAudio;
    public AudioInfo? onRecoveryHpAudio;
    public AudioInfo? onStopRecoveryHpAudio;
    public AudioInfo? onNoBulletAudio;
    /// <summary>
    /// No play method of this class uses this slot or the next one; being collected lets an event
    /// that carries their cue name sound them.
    /// </summary>
    public AudioInfo? onBulletHitAudio;
    public AudioInfo? onBulletLoadAudio;
    public AudioInfo? onDeathAudio;
    public AudioInfo? onVictoryAudio;
    public AudioInfo? onFaildAudio;
    public AudioInfo? onCountDownAudio;
    public AudioInfo? onGetStarOrGemAudio;

    /// <summary>Not collected: it sounds only through <see cref="PlayRocketDestroy"/>.</summary>
    public AudioInfo? onRocketDestroy;

    /// <summary>The 28 slots searched by cue name, in the order events find them.</summary>
    internal IEnumerable<AudioInfo?> CollectedSlots() => new[]
    {
        onClickAudio, onCloseAudio, onUnlockAudio, onPageChangeAudio, onTabChangeAudio1, onTabChangeAudio2, onTabChangeAudio3,
        onStartClickAudio, onSelectHeroAudio, onUIAwardAudio, onGetHeroAudio, onHeroLvUpAudio, onPlayerLvUpAudio,
        onEquipWeaponAudio, onKeyFlyAudio, onKeyGenerate, onKeyClaim, onSpecialSkillReadyAudio, onRecoveryHpAudio,
        onStopRecoveryHpAudio, onNoBulletAudio, onBulletHitAudio, onBulletLoadAudio, onDeathAudio, onVictoryAudio,
        onFaildAudio, onCountDownAudio, onGetStarOrGemAudio,
    };

    /// <summary>Appends the named slots after whatever the designer data already listed; a slot left empty is skipped.</summary>
    internal void CollectSlots()
    {
        // Order matters, as AudioEvent_3D stops at the first matching name, so an entry from the
        // designer list wins over a slot. A second call would add the filled slots again, and
        // AudioEvent, which goes through all matches, would then start each cue twice.
        foreach (AudioInfo? slot in CollectedSlots())
        {
            if (slot is not null) allUIAudios.Add(slot);
        }
    }

    /// <summary>
    /// Callers need no check of their own: with effects switched off or the slot empty,
    /// PlayUIEffectAudio returns without touching the source.
    /// </summary>
    public void PlayOnClick() => PlayUIEffectAudio(onClickAudio);

    public void PlayOnClose() => PlayUIEffectAudio(onCloseAudio);

    /// <summary>
    /// The text is ignored; the close cue plays whatever is passed.
    /// </summary>
    public void PlayOnCloseStr(string? text) => PlayUIEffectAudio(onCloseAudio);

    public void PlayOnStartClick() => PlayUIEffectAudio(onStartClickAudio);

    public void PlayOnPageChange() => PlayUIEffectAudio(onPageChangeAudio);

    /// <summary>The page-change cue, not a tab cue: the first tab bar of every screen pages.</summary>
    public void PlayOnTabChange1() => PlayUIEffectAudio(onPageChangeAudio);

    /// <summary>
    /// From here the method number runs one ahead of the slot number: tab 2 plays onTabChangeAudio1
    /// and tab 4 plays onTabChangeAudio3.
    /// </summary>
    public void PlayOnTabChange2() => PlayUIEffectAudio(onTabChangeAudio1);

    public void PlayOnTabChange3() => PlayUIEffectAudio(onTabChangeAudio2);

    public void PlayOnTabChange4() => PlayUIEffectAudio(onTabChangeAudio3);

    public void PlayeOnUnlock() => PlayUIEffectAudio(onUnlockAudio);

    public void PlayOnUIAward() => PlayUIEffectAudio(onUIAwardAudio);

    public void PlayOnGetHeroSkinWeapon() => PlayUIEffectAudio(onGetHeroAudio);

    public void PlayOnSelectHero() => PlayUIEffectAudio(onSelectHeroAudio);

    public void PlayOnHeroLvUp() => PlayUIEffectAudio(onHeroLvUpAudio);

    public void PlayOnPlayerLvUp() => PlayUIEffectAudio(onPlayerLvUpAudio);

    public void PlayOnEquipWeapon() => PlayUIEffectAudio(onEquipWeaponAudio);

    public void PlayKeyFly() => PlayUIEffectAudio(onKeyFlyAudio);

    public void PlayOnKeyGenerate() => PlayUIEffectAudio(onKeyGenerate);

    public void PlayOnKeyClaim() => PlayUIEffectAudio(onKeyClaim);

    public void PlayOnCountDown() => PlayUIEffectAudio(onCountDownAudio);

    public void PlayOnVictory()
    {
        // Besides stopping the music this resets the current mark to NONE, without which a later
        // PlayOnBattle would return early as already chosen. The cue has its own source, so
        // stopping the music does not cut it.
        PauseBGM();
        PlayUIEffectAudio(onVictoryAudio);
    }

    public void PlayOnFaild()
    {
        // The music stops even when effects are off and the defeat cue stays silent.
        PauseBGM();
        PlayUIEffectAudio(onFaildAudio);
    }

    /// <summary>
    /// The position is passed by value, so the emitter spawns at that point and is not told of
    /// later movement.
    /// </summary>
    public void PlayOnSpecialSkillReady(Vector3 position) => Play3DEffect(onSpecialSkillReadyAudio, position);

    public void PlayOnNoBullet(Vector3 position) => Play3DEffect(onNoBulletAudio, position);

    public void PlayOnGetStarOrGem(Vector3 position) => Play3DEffect(onGetStarOrGemAudio, position);

    public void PlayOnRecoveryHp(Vector3 position) => Play3DEffect(onRecoveryHpAudio, position);

    /// <summary>Plays the stop cue; it stops nothing.</summary>
    public void StopPlayOnRecoveryHp(Vector3 position) => Play3DEffect(onStopRecoveryHpAudio, position);

    public void Play3DDeath(Vector3 position) => Play3DEffect(onDeathAudio, position);

    public void PlayRocketDestroy(Vector3 position) => Play3DEffect(onRocketDestroy, position);

    public void PlayOnFriendDeath()
    {
    }

    public void PlayOnEnemyDeath()
    {
    }
}
