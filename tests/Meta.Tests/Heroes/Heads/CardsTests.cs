/*
 * Checks the hero card on cells copied from the selector's prefab and on cards inside an opened
 * selector. A card is filled either from a hero's table row, with the player's own record
 * supplying the levels, or from values passed in the call. After that it follows two separate
 * signals, the power-up broadcast and the store's heroInfoChanged, and the tests raise each by
 * itself to show that an open card refreshes without being filled again.
 */
using System;
using Client.Core;
using Client.Meta.Heroes;
using Engine.Core;
using Protocol;

namespace Meta.Tests.Heroes.Heads;

/// <summary>The hero card: grade, awakened skills, max-level marks and lock, for the player's own heroes and another player's.</summary>
public sealed class CardsTests : IDisposable
{
    readonly HeadsWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// A lit skill has a plain white icon; any other tint counts as unlit.
    /// </summary>
    static bool Lit(UIAwakenSkillIcon skill) => skill.icon!.Color == Color.White;

    /// <summary>
    /// The grade is the power-up level plus one: level 0 reads 1 and level 3 reads 4.
    /// </summary>
    [Fact]
    public void AnOwnedHeroAtLevelZeroShowsGradeOneAndTheNewGradeAfterAPowerUpBroadcastWithoutARefill()
    {
        _w.Own(104);
        UIHeroElement card = HeadsWorld.Card(_w.Selector(), 104);
        Assert.Equal("1", card.heroGrade!.Value);

        // The record is edited in place, which signals nothing, so the broadcast on the next line
        // is what makes the card read it again.
        _w.W.Store.heroDict[104].powerup = 3;
        EventDispatcher.Broadcast(BusKeys.Ev_HeroPowerUpChange);

        Assert.Equal("4", card.heroGrade.Value);
    }

    [Fact]
    public void ARecordChangeLightsANewlyAwakenedSkillOnTheOpenCard()
    {
        // The value is a bit set: 1 holds the first skill only, and 3 adds the second.
        _w.Own(104, awakeSkill: 1);
        UIHeroElement card = HeadsWorld.Card(_w.Selector(), 104);
        Assert.False(Lit(card.awakenSkill2!));

        _w.W.Store.OnHeroInfoChange(new DHeroInfo { id = 104, sn = 104, awakeSkill = 3 });

        Assert.True(Lit(card.awakenSkill2!));
    }

    /// <summary>
    /// Crosses all four values of the two skill bits with both ways of filling a card, giving eight
    /// rows. Bit value 1 is the first skill and 2 the second.
    /// </summary>
    public static TheoryData<int, bool, bool, bool> Skills()
    {
        var rows = new TheoryData<int, bool, bool, bool>();
        foreach (bool own in new[] { true, false })
        {
            rows.Add(0, own, false, false);
            rows.Add(1, own, true, false);
            rows.Add(2, own, false, true);
            rows.Add(3, own, true, true);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Skills))]
    public void EachAwakenedSkillIsLitExactlyWhenItsBitIsSet(int bits, bool own, bool first, bool second)
    {
        var card = _w.Cell().GetComponentInChildren<UIHeroElement>()!;
        if (own)
        {
            // Level 2 is used here and in the other branch, so the grade of 3 asserted below holds
            // for both.
            _w.Own(104, 2, bits);
            card.InitWithHero(HeadsWorld.Hero(104));
        }
        else
        {
            // another player's hero: the values come with the call, the player's own record plays no part
            card.InitWithHero(104, 2, 300, 4, bits);
        }

        Assert.Equal((first, second), (Lit(card.awakenSkill1!), Lit(card.awakenSkill2!)));
        Assert.Equal(("icon_awake_swift", "icon_awake_mend"), (card.awakenSkill1!.icon!.Sprite?.Name, card.awakenSkill2!.icon!.Sprite?.Name));
        Assert.Equal("3", card.heroGrade!.Value);
        Assert.Equal("item_support", card.heroImage!.Sprite?.Name);
        Assert.True(card.GameObject.ActiveSelf);
    }

    [Fact]
    public void ACardOfAHeroTheTableDoesNotKnowStaysHiddenAndKeepsItsFields()
    {
        var card = _w.Cell().GetComponentInChildren<UIHeroElement>()!;
        // A marker value: had the card been filled with level 4, the grade would read 5.
        card.heroGrade!.Value = "7";

        card.InitWithHero(999, 4, 0, 0, 3);

        Assert.False(card.GameObject.ActiveSelf);
        Assert.Equal(("7", 0), (card.heroGrade.Value, card.GetHeroID()));
    }

    /// <summary>
    /// The third row leaves 104 out of the unlock list although the test gives the player its
    /// record, so the lock follows the list and not ownership.
    /// </summary>
    [Theory]
    [InlineData(0, "101,102,104", false, false)]
    [InlineData(9, "101,102,104", true, false)]
    [InlineData(0, "101,102", false, true)]
    public void TheMaxLevelMarksAndTheLockSignFollowTheLevelAndTheUnlockList(int powerup, string unlocked, bool max, bool locked)
    {
        // The constant has to be set before the card is filled; the helper also clears the unlock
        // list already read, which would otherwise still apply.
        _w.Constant("UNLOCKHEROSNS", unlocked);
        _w.Own(104, powerup);
        var card = _w.Cell().GetComponentInChildren<UIHeroElement>()!;

        card.InitWithHero(HeadsWorld.Hero(104));

        Assert.All(card.maxLevelMark, m => Assert.Equal(max, m.ActiveSelf));
        Assert.Equal(locked, card.lockSign!.ActiveSelf);
    }

    [Fact]
    public void ADestroyedCardNoLongerListensToTheStore()
    {
        _w.Own(104);
        var cell = _w.Cell();
        cell.GetComponentInChildren<UIHeroElement>()!.InitWithHero(HeadsWorld.Hero(104));
        Assert.NotNull(_w.W.Store.heroInfoChanged);

        // The step lets the destruction take effect before the signals are raised. Both are then
        // sent to show that nothing fails with the card gone.
        EngineObject.Destroy(cell);
        _w.Step();
        _w.W.Store.OnHeroInfoChange(new DHeroInfo { id = 104, sn = 104, awakeSkill = 1 });
        EventDispatcher.Broadcast(BusKeys.Ev_HeroPowerUpChange);

        // A delegate becomes null when its last handler is removed, so this shows that no
        // subscriber is left.
        Assert.Null(_w.W.Store.heroInfoChanged);
    }
}
