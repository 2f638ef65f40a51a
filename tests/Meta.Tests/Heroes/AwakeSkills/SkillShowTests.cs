/*
 * Checks how a hero's two awakened skills are drawn from the hero's record, the constants table
 * and the texts. Tests write a record into the user's heroDict with Own, build the area, call
 * SetHeroInfo to fill it, and read colour, locks and texts through Lit and Grey. An area on screen
 * also refreshes itself on events until it is hidden. The constructor loads pictures and texts
 * first, because filling the area reads them.
 */
using System;
using System.Linq;
using Client.Content;
using Client.Core;
using Client.Meta.Heroes;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using Game;
using Kit.Logging;
using Protocol;

namespace Meta.Tests.Heroes.AwakeSkills;

/// <summary>A hero's two awakened skills on the sample tables (requirements 9 and 19): colour, locks and texts as the hero's record stands.</summary>
public sealed class SkillShowTests : IDisposable
{
    const int Healer = 104;

    readonly HandlerWorld _w = new(panels: true);

    public SkillShowTests()
    {
        // the content's pictures, so the badges' icons load
        BuiltinTextures.Register(_w.Store.World.Host.Runtime.Resources, System.IO.Path.Combine(RepositoryRoot.Find(), "content"));
        _w.Store.World.Texts(("UI_Hero_AwakeSkillTips", "Grade {0}"), ("awake_mend_desc", "Heals nearby."));
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Replaces the hero's whole record. Bit 1 of awake stands for skill 1 and bit 2 for skill 2,
    /// so 3 means both; a hero never passed here counts as not owned.
    /// </summary>
    void Own(int level, int awake) => _w.User.heroDict[Healer] = new DHeroInfo { id = Healer, sn = Healer, powerup = level, awakeSkill = awake };

    static HeroDetailAwakeSkill Area() => HeroDetailAwakeSkill.Build(null!, "Area", default, two: true, buttons: true);

    /// <summary>
    /// Lit and Grey are not exact opposites: an element with one grey image and one default is
    /// neither. The tests therefore assert both.
    /// </summary>
    static bool Lit(AwakeSkillShow s) =>
        s.skillImage!.Material == UiMaterial.Default && s.skillBg!.Material == UiMaterial.Default && s.skillImage.MaterialTint == Color.White;

    static bool Grey(AwakeSkillShow s) =>
        new[] { s.skillImage!, s.skillBg! }.All(i => i.Material == UiMaterial.Grey && i.MaterialTint == AwakeSkillShow.GreyTint);

    /// <summary>The hero's level and bits (null: not owned); per skill whether it is lit and whether its lock shows.</summary>
    public static TheoryData<int?, int, bool, bool, bool, bool> Records => new()
    {
        // level 20 passes both requirements: skill 2 is grey but needs no lock
        { 20, 1, true, false, false, false },
        { 12, 1, true, false, false, true },
        { 5, 0, false, true, false, true },
        { null, 0, false, true, false, true },
        { 20, 3, true, false, true, false },
        { 0, 2, false, true, true, false },
    };

    /// <summary>
    /// A lock shows when the skill's bit is missing and the level is too low. With level 12 and
    /// bits 1, skill 1 is lit, while skill 2 is grey and locked because 12 is below its
    /// requirement. With level 0 and bits 2, skill 2 is lit and unlocked despite the level.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void SkillsAreLitByTheirBitAndLockedBelowTheirGrade(int? level, int bits, bool lit1, bool lock1, bool lit2, bool lock2)
    {
        // A null level adds no record, which is the case of a hero the player does not own.
        if (level is int l) Own(l, bits);
        HeroDetailAwakeSkill area = Area();

        area.SetHeroInfo(Healer, 1);

        AwakeSkillShow one = area.awakeSkill1!, two = area.awakeSkill2!;
        Assert.True(area.awakeObj!.ActiveSelf);
        Assert.Equal((lit1, !lit1, lock1), (Lit(one), Grey(one), one.skillLock!.ActiveSelf));
        Assert.Equal((lit2, !lit2, lock2), (Lit(two), Grey(two), two.skillLock!.ActiveSelf));
        // the description lock follows the colour, whatever the level
        Assert.Equal((!lit1, !lit2), (one.lockDesc!.ActiveSelf, two.lockDesc!.ActiveSelf));
        Assert.Equal(("Grade 10", "Grade 20"), (one.unLockRequirement!.Value, two.unLockRequirement!.Value));
        Assert.Equal(("icon_awake_swift", "icon_awake_mend"), (one.skillImage!.Sprite?.Name, two.skillImage!.Sprite?.Name));
    }

    [Fact]
    public void ShowDetailLeavesOnlyThatSkillsDescriptionAndTitle()
    {
        Own(20, 3);
        HeroDetailAwakeSkill area = Area();
        area.SetHeroInfo(Healer, 1);
        // Both descriptions start out visible, so the later false for skill 1 is the work of
        // ShowDetail.
        Assert.True(area.awakeSkill1!.skillDesc!.GameObject.ActiveSelf);

        area.ShowDetail(2);

        AwakeSkillShow one = area.awakeSkill1, two = area.awakeSkill2!;
        Assert.Equal((false, false), (one.skillDesc.GameObject.ActiveSelf, one.skillDescTitle!.GameObject.ActiveSelf));
        Assert.Equal((true, true), (two.skillDesc!.GameObject.ActiveSelf, two.skillDescTitle!.GameObject.ActiveSelf));
        Assert.Equal("Heals nearby.", two.skillDesc.Value);
    }

    [Fact]
    public void AnElementOnScreenFollowsAnAwakeningAndAPowerUpAsTheyArrive()
    {
        Own(12, 1);
        HeroDetailAwakeSkill area = Area();
        area.SetHeroInfo(Healer, 1);
        Assert.True(area.awakeSkill2!.skillLock!.ActiveSelf);

        // Level 19 is enough although the text says "Grade 20": the grade shown is one above the
        // stored powerup. Writing the field notifies nobody, so the broadcast is what refreshes
        // the area. The lock goes, but the skill stays grey until its bit is set.
        _w.User.heroDict[Healer].powerup = 19;
        EventDispatcher.Broadcast(BusKeys.Ev_HeroPowerUpChange);
        Assert.Equal((false, true), (area.awakeSkill2.skillLock.ActiveSelf, Grey(area.awakeSkill2)));

        _w.User.OnHeroInfoChange(new DHeroInfo { id = Healer, sn = Healer, awakeSkill = 3 });
        Assert.True(Lit(area.awakeSkill2));

        // hidden, it stops listening
        area.GameObject.SetActive(false);
        // These bits would turn skill 2 grey, so finding it still lit proves that the hidden area
        // ignored the change.
        _w.User.OnHeroInfoChange(new DHeroInfo { id = Healer, sn = Healer, awakeSkill = 1 });
        Assert.True(Lit(area.awakeSkill2));
    }

    [Fact]
    public void AHeroWithoutAHeroRowOrSkillItemsLeavesTheAreaAsTheTemplateHasIt()
    {
        HeroDetailAwakeSkill area = Area();

        // Hero 999 has no hero row and hero 106 has no skill items. Both calls must return without
        // throwing, leaving the area hidden and buffNumber at 0.
        area.SetHeroInfo(999, 1);
        area.SetHeroInfo(106, 1);
        area.ShowAwakeSkillDetail(106, 2);

        Assert.False(area.awakeObj!.ActiveSelf);
        Assert.Equal(0, area.awakeSkill1!.buffNumber);
    }

    /// <summary>Constants rows, and the levels skills 1, 2 and 3 then ask for, and the warnings logged on the way.</summary>
    public static TheoryData<string, int, int, int, int> Constants => new()
    {
        { "AWAKE_SKILL_NEED_POWER_UP1,9\nAWAKE_SKILL_NEED_POWER_UP2,19", 9, 19, 19, 0 },
        // a skill's own row wins; a third skill without one takes skill 2's
        { "AWAKE_SKILL_NEED_POWER_UP1,4\nAWAKE_SKILL_NEED_POWER_UP2,19\nAWAKE_SKILL_NEED_POWER_UP3,30", 4, 19, 30, 0 },
        { "AWAKE_SKILL_NEED_POWER_UP1,x\nAWAKE_SKILL_NEED_POWER_UP2,19", 0, 19, 19, 1 },
        { "AWAKE_SKILL_NEED_POWER_UP1,9", 9, 0, 0, 2 },
        { "UNLOCKHEROSNS,104", 0, 0, 0, 3 },
    };

    [Theory]
    [MemberData(nameof(Constants))]
    public void AMissingOrNonIntegerRequirementReadsZeroWithOneWarningEach(string rows, int one, int two, int three, int warnings)
    {
        // The given rows replace the whole constants table, so a key not listed is missing.
        _w.Store.Table(ConfConstants.Table, rows);
        // Earlier warnings may already be in the log, so the test compares the difference.
        int before = _w.Store.World.Lines.Count(l => l.Level == LogLevel.Warning);

        // Skill 3 falls back to skill 2's row without a warning. With only skill 1's row, skills 2
        // and 3 both find nothing, read 0 and warn once each, which makes 2.
        int[] levels = new[] { 1, 2, 3 }.Select(n => AwakeSkillShow.RequirementLevel("AWAKE_SKILL_NEED_POWER_UP", n)).ToArray();

        Assert.Equal(new[] { one, two, three }, levels);
        Assert.Equal(warnings, _w.Store.World.Lines.Count(l => l.Level == LogLevel.Warning) - before);

        // and a screen still fills
        Own(5, 0);
        HeroDetailAwakeSkill area = Area();
        area.SetHeroInfo(Healer, 1);
        Assert.Equal(one, area.awakeSkill1!.requirementLevel);
    }
}
