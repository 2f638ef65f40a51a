using System.Collections.Generic;
using Client.Player;
using Engine.Core;
using Fixtures;
using PlayerPrefs = Engine.Settings.Settings;

namespace Client.Tests.Meta;

public sealed class BadgeTests
{
    static (UIDinaBadge Badge, GameObject Mark, GameObject Floor) Element(params BadgeObserveField[] fields)
    {
        var holder = new GameObject("badge");
        holder.SetActive(false);
        UIDinaBadge badge = holder.AddComponent<UIDinaBadge>();
        badge.targetFields.AddRange(fields);
        badge.targetMark = new GameObject("dot");
        badge.floorMark = new GameObject("floor");
        badge.targetMark.SetActive(false);
        badge.floorMark.SetActive(false);
        holder.SetActive(true);
        return (badge, badge.targetMark, badge.floorMark);
    }

    [Fact]
    public void AnElementWatchingNoFieldsNeverShowsItsMark()
    {
        using var world = new HandlerWorld();
        (_, GameObject mark, GameObject floor) = Element();
        foreach (BadgeObserveField field in System.Enum.GetValues<BadgeObserveField>()) world.Badges.SetShow(field);
        Assert.False(mark.ActiveSelf);
        Assert.False(floor.ActiveSelf);
    }

    [Fact]
    public void OneShownFieldShowsTheMarkAndReadingItHidesItAgain()
    {
        using var world = new HandlerWorld();
        world.Badges.SetRead(BadgeObserveField.Bag);
        world.Badges.OnTalentRed();
        (_, GameObject mark, GameObject floor) = Element(BadgeObserveField.Bag, BadgeObserveField.Talent);
        Assert.True(mark.ActiveSelf);
        Assert.True(floor.ActiveSelf);

        world.Badges.OnTalentRead();

        Assert.False(mark.ActiveSelf);
        Assert.False(floor.ActiveSelf);
    }

    [Fact]
    public void ReadingAnElementReadsEachFieldInListOrderWithOneAnnouncementEach()
    {
        using var world = new HandlerWorld();
        (UIDinaBadge badge, _, _) = Element(BadgeObserveField.Talent, BadgeObserveField.Bag, BadgeObserveField.HaveFriendApply);
        var heard = new List<BadgeObserveField>();
        world.Badges.badgesChange += heard.Add;

        badge.SetRead();

        Assert.Equal(new[] { BadgeObserveField.Talent, BadgeObserveField.Bag, BadgeObserveField.HaveFriendApply }, heard);
        Assert.Equal(BadgeStatus.Read, world.Badges.GetBadgeStatus(BadgeObserveField.Bag));
    }

    [Fact]
    public void SettingAnUnchangedStatusStillMakesEveryActiveElementRecompute()
    {
        using var world = new HandlerWorld();
        world.Badges.SetShow(BadgeObserveField.Bag);
        (_, GameObject mark, _) = Element(BadgeObserveField.Bag);
        (_, GameObject other, _) = Element(BadgeObserveField.Bag, BadgeObserveField.Talent);
        mark.SetActive(false);
        other.SetActive(false);

        world.Badges.SetShow(BadgeObserveField.Bag);

        Assert.True(mark.ActiveSelf);
        Assert.True(other.ActiveSelf);
    }

    [Fact]
    public void AnInactiveElementKeepsItsMarksAndCatchesUpWhenActiveAgain()
    {
        using var world = new HandlerWorld();
        (UIDinaBadge badge, GameObject mark, _) = Element(BadgeObserveField.Bag);
        badge.GameObject.SetActive(false);
        world.Badges.SetShow(BadgeObserveField.Bag);
        Assert.False(mark.ActiveSelf);

        badge.GameObject.SetActive(true);

        Assert.True(mark.ActiveSelf);
    }

    [Fact]
    public void TheNewEquipmentListIsSavedOnceLoadsTheNumbersItCanAndEmptiesToAnEmptyText()
    {
        using var world = new HandlerWorld();
        world.Badges.AddNewEquip(12);
        world.Badges.AddNewEquip(12);
        Assert.Equal(new[] { 12 }, world.Badges.newEquipSn);
        Assert.Equal("12", PlayerPrefs.GetString(UIDinaBadgeManager.NewEquipKey));

        PlayerPrefs.SetString(UIDinaBadgeManager.NewEquipKey, "12,x,15");
        Client.Session.ClientSession.Current.Scope.Drop<UIDinaBadgeManager>();
        var loaded = UIDinaBadgeManager.GetInstance();
        Assert.Equal(new[] { 12, 15 }, loaded.newEquipSn);
        Assert.Equal(BadgeStatus.Show, loaded.GetBadgeStatus(BadgeObserveField.EquipmentNew));

        loaded.RemoveNewEquip(12);
        loaded.RemoveNewEquip(15);
        Assert.Equal("", PlayerPrefs.GetString(UIDinaBadgeManager.NewEquipKey, "missing"));
        Assert.Equal(BadgeStatus.Read, loaded.GetBadgeStatus(BadgeObserveField.EquipmentNew));
    }

    [Fact]
    public void RemovingAnUnlistedEquipmentWritesNothingButRefreshesTheBadge()
    {
        using var world = new HandlerWorld();
        var heard = new List<BadgeObserveField>();
        world.Badges.badgesChange += heard.Add;

        world.Badges.RemoveNewEquip(99);

        Assert.False(PlayerPrefs.HasKey(UIDinaBadgeManager.NewEquipKey));
        Assert.Equal(new[] { BadgeObserveField.EquipmentNew }, heard);
    }

    [Fact]
    public void TheAchievementBadgeReadsOnlyWhenTheLastCompletedAchievementIsClaimed()
    {
        using var world = new HandlerWorld();
        world.Badges.OnAchievementRed(5);
        world.Badges.OnAchievementRed(7);
        world.Badges.OnAchievementRed(7);

        world.Badges.OnAchievementRead(5);
        Assert.Equal(BadgeStatus.Show, world.Badges.GetBadgeStatus(BadgeObserveField.Achievement));

        world.Badges.OnAchievementRead(7);
        Assert.Equal(BadgeStatus.Read, world.Badges.GetBadgeStatus(BadgeObserveField.Achievement));
    }

    [Fact]
    public void AnAchievementReadBeforeAnyCompletionReadsTheBadge()
    {
        using var world = new HandlerWorld();
        world.Badges.OnAchievementRead(3);
        Assert.Equal(BadgeStatus.Read, world.Badges.GetBadgeStatus(BadgeObserveField.Achievement));
    }

    [Fact]
    public void AFieldOutsideTheEnumerationIsIgnoredAndReadsAsNone()
    {
        using var world = new HandlerWorld();
        var heard = new List<BadgeObserveField>();
        world.Badges.badgesChange += heard.Add;

        world.Badges.SetShow((BadgeObserveField)8);

        Assert.Empty(heard);
        Assert.Equal(BadgeStatus.None, world.Badges.GetBadgeStatus((BadgeObserveField)8));
    }

    [Fact]
    public void TheStorePushesOfFriendRequestsAcceptsAndMailShowTheirBadges()
    {
        using var world = new HandlerWorld();
        world.User.OnReceiveFriendNewApply(new Protocol.DFriendApply());
        world.User.OnReceiveFriendApplyAccept(new Protocol.SCFriendApplyAcceptNotice());
        Client.Net.CommonEvent.MailNewRemind!();

        Assert.Equal(BadgeStatus.Show, world.Badges.GetBadgeStatus(BadgeObserveField.HaveFriendApply));
        Assert.Equal(BadgeStatus.Show, world.Badges.GetBadgeStatus(BadgeObserveField.HaveNewFriend));
        Assert.Equal(BadgeStatus.Show, world.Badges.GetBadgeStatus(BadgeObserveField.ReceiveNewMail));
    }

    [Fact]
    public void AnotherAccountStartsWithNoBadgesButTheDeviceKeepsItsNewEquipment()
    {
        using var world = new HandlerWorld();
        world.Badges.AddNewEquip(21);
        world.Badges.OnTalentRed();
        world.Badges.OnAchievementRed(4);

        AccountReset.Run();

        Assert.Equal(BadgeStatus.None, world.Badges.GetBadgeStatus(BadgeObserveField.Talent));
        Assert.Null(world.Badges.achievementSn);
        Assert.Equal(BadgeStatus.Show, world.Badges.GetBadgeStatus(BadgeObserveField.EquipmentNew));
        Assert.Equal("21", PlayerPrefs.GetString(UIDinaBadgeManager.NewEquipKey));
    }
}
