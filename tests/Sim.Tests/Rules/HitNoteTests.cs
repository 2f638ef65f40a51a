/*
 * Covers the notes that remember which units a release has already hit, so that one unit is not
 * counted twice. Notes come from a table of limited size: GetQtnAbilityDamageNote hands one out,
 * CheckNoteContainEntity asks about a unit and can record it, and ClearHitNote empties them. A
 * reference to a note goes stale once its slot is handed out again. Each test works on a fresh
 * bench frame that Dispose releases.
 */
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Tests.Rules;

/// <summary>Hit notes on a frame without the match clock, where the time reads −1.</summary>
[Collection("Assets")]
public sealed unsafe class HitNoteTests : System.IDisposable
{
    private readonly AbilityBench _bench = new();

    public void Dispose() => _bench.Dispose();

    /// <summary>
    /// The limit is strict. A note exactly four seconds old is kept and a new one is made, while
    /// one raw unit more, the smallest step of the fixed-point time, lets the slot be reused.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void ANoteIsHandedOutAgainOnlyWhenOlderThanFourSeconds(long rawPastFour, bool reused)
    {
        QtnAbilityDamageNote* old = _bench.F.CreateQtnAbilityDamageNote();
        old->Fields.createTime = FP.FromRaw(GameTimer.GetCurrentTime(_bench.F).RawValue - 4 * FP.OneRaw - rawPastFour);
        var target = (Entity*)_bench.F.CreateNpcCommonEntity();
        *old->Fields.hits(3) = target->EntityRef;
        // Taken before the next hand-out, because the test needs the reference as an earlier
        // release would still hold it.
        EntityRefQtnAbilityDamageNote earlier = old->EntityRef;

        EntityRefQtnAbilityDamageNote handed = AbilitySystem.GetQtnAbilityDamageNote(_bench.F);
        QtnAbilityDamageNote* note = _bench.F.GetQtnAbilityDamageNote(handed);
        Assert.Equal(reused, note == old);
        // A bullet of the earlier release keeps its reference: once the slot is handed out again it names nothing.
        Assert.Equal(!reused, _bench.F.GetQtnAbilityDamageNote(earlier) != null);
        Assert.Equal(!reused, AbilitySystem.CheckNoteContainEntity(_bench.F, earlier, target, true));
        Assert.False(AbilitySystem.CheckNoteContainEntity(_bench.F, handed, target, false));
        Assert.Equal(GameTimer.GetCurrentTime(_bench.F), note->Fields.createTime);
        // Covers slot 3, which held the earlier target: a reused note must come back with its
        // fifteen entries emptied.
        for (int i = 0; i < 15; i++) Assert.Equal(EntityRef.None, *note->Fields.hits(i));
    }

    [Fact]
    public void AFullTableOfYoungNotesGivesNone()
    {
        // These notes share one creation time, so none has aged enough to be reused and the next
        // request gets the None reference.
        for (int i = 0; i < QtnAbilityDamageNote.MAX_COUNT; i++) AbilitySystem.GetQtnAbilityDamageNote(_bench.F);
        Assert.Equal(EntityRefQtnAbilityDamageNote.None, AbilitySystem.GetQtnAbilityDamageNote(_bench.F));
        var target = (Entity*)_bench.F.CreateNpcCommonEntity();
        Assert.False(AbilitySystem.CheckNoteContainEntity(_bench.F, EntityRefQtnAbilityDamageNote.None, target, true));
    }

    [Fact]
    public void ANoteHoldsAtMostFifteenTargetsAndAnswersForThem()
    {
        EntityRefQtnAbilityDamageNote note = AbilitySystem.GetQtnAbilityDamageNote(_bench.F);
        var targets = new Entity*[16];
        for (int i = 0; i < 16; i++) targets[i] = (Entity*)_bench.F.CreateNpcCommonEntity();
        // The answer tells whether the unit was there before the call, so a first recording
        // returns false. The sixteenth unit also gets false, but finds no room.
        for (int i = 0; i < 16; i++) Assert.False(AbilitySystem.CheckNoteContainEntity(_bench.F, note, targets[i], true));
        for (int i = 0; i < 15; i++) Assert.True(AbilitySystem.CheckNoteContainEntity(_bench.F, note, targets[i], false));
        // Still false on the second try, which shows the sixteenth unit was not recorded the first
        // time.
        Assert.False(AbilitySystem.CheckNoteContainEntity(_bench.F, note, targets[15], true));
        Assert.False(AbilitySystem.CheckNoteContainEntity(_bench.F, note, null, true));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ClearingABulletsHitsMayAlsoClearItsReleaseNotes(bool clearAbilityNote, bool releaseStillHolds)
    {
        var target = (Entity*)_bench.F.CreateNpcCommonEntity();
        var info = new AbilitySubReleaseInfo
        {
            noteRef = AbilitySystem.GetQtnAbilityDamageNote(_bench.F),
            subNoteRef = AbilitySystem.GetQtnAbilityDamageNote(_bench.F),
        };
        AbilitySystem.CheckNoteContainEntity(_bench.F, info.noteRef, target, true);
        AbilitySystem.CheckNoteContainEntity(_bench.F, info.subNoteRef, target, true);
        HitNoteAble bulletHits = default;
        // Index 14 is the last entry, so a clearing loop that stops one short would leave this
        // target behind.
        bulletHits.hits(14) = target->EntityRef;

        AbilitySystem.ClearHitNote(_bench.F, &bulletHits, &info, clearAbilityNote);
        Assert.Equal(EntityRef.None, bulletHits.hits(14));
        Assert.Equal(releaseStillHolds, AbilitySystem.CheckNoteContainEntity(_bench.F, info.noteRef, target, false));
        Assert.Equal(releaseStillHolds, AbilitySystem.CheckNoteContainEntity(_bench.F, info.subNoteRef, target, false));
    }
}
