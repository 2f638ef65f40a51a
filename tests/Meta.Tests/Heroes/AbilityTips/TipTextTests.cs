/*
 * Checks the sentence builders of AbilityTipContentUtils in two classes. TipTextTests loads the
 * localization folder of the repository and compares whole English sentences. TipTextFallbackTests
 * loads no folder and gives single keys a text through the world, so every other key counts as
 * missing. The translations are reached through static calls, so the missing-key test holds only
 * while no loaded folder is still in effect.
 */
using System;
using System.IO;
using Client.Content;
using Client.Meta.Heroes;
using Engine.Localization;
using Fixtures;
using Kit.Logging;
using static Client.Meta.Heroes.AbilityTipContentUtils;

namespace Meta.Tests.Heroes.AbilityTips;

/// <summary>The ability sentences with the shipped English texts: the numbers they print, the special and brief lines.</summary>
public sealed class TipTextTests : IDisposable
{
    readonly ClientWorld _w = new();

    /// <summary>
    /// The field initialiser runs before this body, so the world is already built when the texts
    /// are loaded.
    /// </summary>
    public TipTextTests() => LocalizationManager.LoadFolder(Path.Combine(RepositoryRoot.Find(), "content", "localization"));

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Maps the word in a theory row to the method it stands for; a misspelt word throws instead of
    /// being compared with the wrong sentence.
    /// </summary>
    static string Single(string sentence, float value) => sentence switch
    {
        "damage" => GetDamageDes(value),
        "hp" => GetHPDes(value),
        "healing" => GetHealingDes(value),
        "skill" => GetSkillDamageDes(value),
        _ => throw new ArgumentOutOfRangeException(nameof(sentence)),
    };

    /// <summary>
    /// The expected numbers carry at most seven significant digits and no trailing zeros:
    /// 1234567.8f becomes 1234568, 12.5 keeps its decimal and 60 gets none.
    /// </summary>
    public static TheoryData<string, float, string> Singles => new()
    {
        { "damage", 60f, "Attack +60" },
        { "hp", 12.5f, "Health +12.5" },
        // a growth sum the runtime's shortest form would print as 3.3000002
        { "healing", 1.1f * 3f, "Super ability heals +3.3" },
        { "skill", 1234567.8f, "Super ability damage +1234568" },
        { "damage", 0f, "Attack +0" },
    };

    [Theory]
    [MemberData(nameof(Singles))]
    public void ASingleValueSentencePrintsTheNumberInItsGeneralForm(string sentence, float value, string expected) =>
        Assert.Equal(expected, Single(sentence, value));

    [Fact]
    public void GetDescPicksTheSentenceOfItsTypeAndAnUnknownTypeGivesTheErrorText()
    {
        Assert.Equal(GetDamageDes(60f), GetDesc(DescType.damge, 60f));
        Assert.Equal(GetHPDes(60f), GetDesc(DescType.hp, 60f));
        Assert.Equal(GetHealingDes(60f), GetDesc(DescType.healing, 60f));
        // The cast makes a number that has no sentence. The double spaces belong to the expected
        // text.
        Assert.Equal("get  Desc  error", GetDesc((DescType)3, 60f));
    }

    /// <summary>
    /// One, four or no values give an empty array, not null and not a half-filled sentence. Hero
    /// 101 gets the same with a valid count, so the count and the hero are both tested.
    /// </summary>
    public static TheoryData<int, int[], string[]> Specials => new()
    {
        { 106, [30, 200], ["The turret's attack +30, its health +200"] },
        // a third value has no slot in the English sentences; it is left out rather than breaking the line
        { 115, [30, 200, 5], ["The pet's attack +30, its health +200"] },
        { 106, [30], [] },
        { 106, [1, 2, 3, 4], [] },
        { 106, [], [] },
        // a hero without a special sentence
        { 101, [30, 200], [] },
    };

    [Theory]
    [MemberData(nameof(Specials))]
    public void ASpecialSentenceTakesTwoOrThreeValuesAndOnlyForHeroesThatHaveOne(int hero, int[] values, string[] expected) =>
        Assert.Equal(expected, GetSpecialDsec(hero, values));

    /// <summary>
    /// The flag must be true exactly where there are lines. The lines are compared in sequence, so
    /// attack has to come before health.
    /// </summary>
    public static TheoryData<int, bool, string[]> Briefs => new()
    {
        { 108, true, ["Raises the healing of the super ability."] },
        { 106, true, ["Raises the turret's attack.", "Raises the turret's health."] },
        { 115, true, ["Raises the pet's attack.", "Raises the pet's health."] },
        { 101, false, [] },
    };

    [Theory]
    [MemberData(nameof(Briefs))]
    public void TheSpecialBriefLinesComeInOrderForTheHeroesThatHaveThem(int hero, bool has, string[] expected)
    {
        Assert.Equal(expected, GetSpecialBriefDesc(hero));
        Assert.Equal(has, ISSkillBriefDesc(hero));
    }

    [Fact]
    public void TheFourBriefLinesAreTranslatedAndDistinct()
    {
        string[] briefs = [GetHPBriefDesc(), GetATKBriefDesc(), GetSkillBriefDesc(), GethealingBriefDesc()];
        // A set drops duplicates, so equal counts mean that no two brief lines share a text.
        Assert.Equal(briefs.Length, new System.Collections.Generic.HashSet<string>(briefs).Count);
        // A missing key is shown as itself and these keys begin with "UI_", so that prefix would
        // betray a missing translation.
        Assert.DoesNotContain(briefs, b => b.StartsWith("UI_", StringComparison.Ordinal));
        Assert.NotEqual(GetSkillBriefDesc(), GethealingBriefDesc());
    }
}

/// <summary>The sentences with translations of the test's own: missing keys, slot formats and slots the values do not reach.</summary>
public sealed class TipTextFallbackTests : IDisposable
{
    readonly ClientWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void AMissingKeyShowsTheKey()
    {
        Assert.Equal("UI_Common_Atk", GetDamageDes(60f));
        // The hero and the two values are still accepted, so one line comes back holding the key;
        // an empty array would mean that the hero has no sentence.
        Assert.Equal(["UI_Common_Summon_Turret"], GetSpecialDsec(106, [30, 200]));
        Assert.Equal(["UI_Heal_Skill"], GetSpecialBriefDesc(108));
        Assert.Equal("UI_BriefDesc_healing", GethealingBriefDesc());
    }

    [Fact]
    public void ASlotWithItsOwnFormatKeepsIt()
    {
        // F1 takes effect only if the formatter receives a number: a ready-made string would
        // ignore it and print 60 instead of 60.0. The plain slot still prints the general form.
        _w.Texts(("UI_Common_Atk", "Attack {0:F1}"), ("UI_Common_Hp", "Health {0}"));
        Assert.Equal("Attack 60.0", GetDamageDes(60f));
        Assert.Equal("Health 60", GetHPDes(60f));
    }

    [Fact]
    public void ATranslationWithASlotTheValuesDoNotReachShowsItsSentenceAndLogs()
    {
        _w.Texts(("UI_Common_Summon_Turret", "Turret {0} / {1} for {2} s"), ("UI_Common_Atk", "Attack {1}"));

        Assert.Equal(["Turret 30 / 200 for 5 s"], GetSpecialDsec(106, [30, 200, 5]));
        // Two values leave slot {2} unfilled, so the sentence comes back raw, with even {0} and
        // {1} left as they are.
        Assert.Equal(["Turret {0} / {1} for {2} s"], GetSpecialDsec(106, [30, 200]));
        Assert.Equal("Attack {1}", GetDamageDes(60f));
        // One warning for the turret call with two values and one for the attack text, whose {1}
        // lies past its single value. The call with three values logs none.
        Assert.Equal(2, _w.Lines.FindAll(l => l.Level == LogLevel.Warning && l.Text.StartsWith("ability tip:", StringComparison.Ordinal)).Count);
    }
}
