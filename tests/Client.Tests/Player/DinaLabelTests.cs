/*
 * Tests the labels and images that bind themselves to fields of the player record. A BoundUiWorld
 * supplies the store, tables, texts and clock; a test fills the record, creates an element for a
 * key and compares what it shows. Values reach an element in three ways checked here: when it is
 * created, when the store announces a merged record, and through a timer that runs once a second.
 * The remaining tests cover bad formats, the server-clock countdown and disabled elements.
 */
using System;
using System.Collections.Generic;
using Client.Meta.Social;
using Client.Net;
using Client.Player;
using Client.Tests.Ui;
using Engine.Ui;
using Fixtures;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Tests.Player;

public sealed class DinaLabelTests
{
    /// <summary>
    /// The fifth column is the experience at which a level starts: 0, 100 and 300. With 150
    /// experience the player is at level 2, has 50 in that level, and the level spans 300 - 100 =
    /// 200.
    /// </summary>
    const string Levels = "1,0,0,d1,0,0,l1\n2,0,0,d2,100,0,l2\n3,0,0,d3,300,0,l3";

    /// <summary>
    /// Takes the fixture's base record, lets the case change fields, then hands it to the store as
    /// a whole record, in contrast to OnUpdateDHuman, which merges.
    /// </summary>
    static void Record(BoundUiWorld w, Action<DHuman> fill)
    {
        DHuman h = w.Store.Record();
        fill(h);
        w.Store.Store.OnGetDHuman(h);
    }

    /// <summary>
    /// Changes one constant by writing the whole table again: the loaded rows are copied except the
    /// one for the key, which is then appended with its new value. A null value leaves the row out,
    /// which is how cases test a missing constant.
    /// </summary>
    static void Constant(BoundUiWorld w, string key, string? value)
    {
        var rows = new List<string>();
        foreach (ConfConstants row in ConfConstants.array)
        {
            if (row.sn != key) rows.Add(row.sn + "," + Cell(row.value));
        }
        if (value is not null) rows.Add(key + "," + Cell(value));
        w.Store.Table(ConfConstants.Table, string.Join("\n", rows));
    }

    // a list constant holds commas: quoted, as the table file holds it
    static string Cell(string value) => value.Contains(',') || value.Contains('"') ? "\"" + value.Replace("\"", "\"\"") + "\"" : value;

    public static IEnumerable<object[]> Fields()
    {
        // The typed parameters let a lambda be stored in an object array, which a bare lambda with
        // untyped arguments could not be.
        static object[] Case(string name, Action<BoundUiWorld> setup, ObserveField key, string shown) => new object[] { name, setup, key, shown };
        Action<BoundUiWorld> none = _ => { };
        Action<BoundUiWorld> level150 = w =>
        {
            w.Store.Table(ConfHumanLevel.Table, Levels);
            Record(w, h => h.expCur = 150);
        };
        Action<BoundUiWorld> top = w =>
        {
            w.Store.Table(ConfHumanLevel.Table, Levels);
            Record(w, h => h.expCur = 1000);
        };
        // With a single threshold there is no second one to subtract, so the span and the pair are
        // expected to be empty and not 0.
        Action<BoundUiWorld> oneThreshold = w =>
        {
            w.Store.Table(ConfHumanLevel.Table, "1,0,0,d1,0,0,l1");
            Record(w, h => h.expCur = 50);
        };
        Action<BoundUiWorld> keys23 = w => Record(w, h => h.sKey = 23);
        yield return Case("no record: name", none, ObserveField.USER_NAME, "");
        yield return Case("no record: wins", none, ObserveField.WIN, "0");
        yield return Case("no record: win rate", none, ObserveField.WINPERCENT, "0%");
        yield return Case("no record: trophies", none, ObserveField.CURTROPHY_NEXTTROPHY, "0/0");
        yield return Case("no record: rank", none, ObserveField.SelfRank, "--");
        yield return Case("equipment total has no formatter", none, ObserveField.EQUIPMENTTOTAL, "");
        // 7 / 9 is 77.8 percent, so the expected 78 shows rounding; cutting off the fraction would
        // give 77.
        yield return Case("7 wins of 9", w => Record(w, h => { h.win = 7; h.totalBattle = 9; }), ObserveField.WINPERCENT, "78%");
        // Zero battles must give 0% and not the result of a division by zero.
        yield return Case("no battles", w => Record(w, h => { h.win = 0; h.totalBattle = 0; }), ObserveField.WINPERCENT, "0%");
        yield return Case("level", level150, ObserveField.LEVEL, "2");
        yield return Case("experience in the level", level150, ObserveField.CUREXP, "50");
        yield return Case("span of the level", level150, ObserveField.NEXTEXP, "200");
        yield return Case("both", level150, ObserveField.CUREXP_NEXTEXP, "50/200");
        // At 1000 experience there is no next level, so the pair shows the last threshold, 300, on
        // both sides, while the span below falls back to the last difference, 300 - 100 = 200.
        yield return Case("top level: both", top, ObserveField.CUREXP_NEXTEXP, "300/300");
        yield return Case("top level: the last level's span", top, ObserveField.NEXTEXP, "200");
        yield return Case("one threshold: no span", oneThreshold, ObserveField.NEXTEXP, "");
        yield return Case("one threshold: no pair", oneThreshold, ObserveField.CUREXP_NEXTEXP, "");
        // 23 keys fill two boxes of 10 and leave 3.
        yield return Case("23 keys, a box of 10", keys23, ObserveField.SKEY_REMAINDER, "3");
        // A cost of 0 cannot divide, so the label shows nothing; the next two cases expect the
        // same for text and for a missing row.
        yield return Case("a box cost of 0", w => { Constant(w, "SHOP_SKEY_BOX_COST", "0"); keys23(w); }, ObserveField.SKEY_REMAINDER, "");
        yield return Case("a box cost that is no number", w => { Constant(w, "SHOP_GKEY_BOX_COST", "ten"); Record(w, h => h.gKey = 23); }, ObserveField.GKEY_REMAINDER, "");
        yield return Case("no box cost row", w => { Constant(w, "SHOP_SKEY_BOX_COST", null); keys23(w); }, ObserveField.SKEY_REMAINDER, "");
        yield return Case("pool of the maximum", w => Record(w, h => h.sKeyPool = 5), ObserveField.SKEY_POOL_REMAINDER, "5/20");
        // Without the maximum the amount stands alone: no slash and no zero after it.
        yield return Case("pool without a maximum", w => { Constant(w, "MAX_SLIVER_KEY", null); Record(w, h => h.sKeyPool = 5); }, ObserveField.SKEY_POOL_REMAINDER, "5");
        yield return Case("pool left", w => { w.World.Texts(("UI_KEY_LEFT", " left")); Record(w, h => h.sKeyPool = 5); }, ObserveField.CAT_POINT_LEFT, "5 left");
        yield return Case("ranked", w => { Record(w, _ => { }); w.Store.Store.SetSelfRank(12, 1); }, ObserveField.SelfRank, "12");
        // This id is above the 32-bit range and would be mangled if it passed through an int.
        yield return Case("64-bit id", w => Record(w, h => h.id = 9_000_000_000L), ObserveField.USER_ID, "9000000000");
        yield return Case("grade", w => { w.World.Texts(("UI_Grade_Silver", "Silver")); Record(w, h => h.totalScore = 15); }, ObserveField.USER_GRADE, "Silver");
        // 15 is the score and 30 the score the next grade starts at.
        yield return Case("grade with the next", w => Record(w, h => h.totalScore = 15), ObserveField.USER_GRADE_NEXTGRADE, "15/30");
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void EachFieldShowsItsValueOrItsFallback(string name, Action<BoundUiWorld> setup, ObserveField key, string shown)
    {
        // The setup runs before the label is made, so the expected text is what the label shows on
        // creation, with no step or update. The brackets in the format make an empty value visible
        // as "[]".
        using var w = new BoundUiWorld();
        setup(w);

        UIDinaLabel label = w.Label("[{0}]", key);

        Assert.True(label.label is not null, name);
        Assert.Equal("[" + shown + "]", label.label.Value);
    }

    [Fact]
    public void TwoBalancesFollowEveryMergeOfTheRecord()
    {
        using var w = new BoundUiWorld();
        Record(w, h => { h.gold = 20; h.gem = 30; });
        UIDinaLabel label = w.Label("{0} / {1}", ObserveField.COIN, ObserveField.GEM);
        Assert.Equal("20 / 30", label.label!.Value);

        // The update carries gem alone. The gold of 20 must survive, which shows that unset fields
        // do not overwrite the record.
        w.Store.Store.OnUpdateDHuman(new DHuman { gem = 45 });

        Assert.Equal("20 / 45", label.label!.Value);
    }

    /// <summary>
    /// Three ways to fail: an index beyond the single key, an unclosed brace, and a placeholder
    /// that is not a number.
    /// </summary>
    [Theory]
    [InlineData("{0} and {1}")]
    [InlineData("{0")]
    [InlineData("{x}")]
    public void AFormatItsKeysCannotFillIsShownAsWrittenWithOneWarning(string format)
    {
        using var w = new BoundUiWorld();
        Record(w, h => h.gold = 20);
        UIDinaLabel label = w.Label(format, ObserveField.COIN);

        // The update and the 2.5 seconds of timer make the label try the format several more
        // times, so the single warning shows that it is not logged on every refresh.
        w.Store.Store.OnUpdateDHuman(new DHuman { gold = 21 });
        w.Host.StepSeconds(2.5);

        Assert.Equal(format, label.label!.Value);
        Assert.Single(w.World.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("bound label", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCountdownReadsTheServerClockAndAsksForItOnceWhenUnknown()
    {
        using var w = new BoundUiWorld();
        w.World.Texts(("UI_Enter_RecoveryKey", "+{0} in {1}"));
        var sent = new List<msg_base>();
        global::Client.Net.Net.Send = sent.Add;
        // The fixture clock is in milliseconds while the record's pool time is in seconds.
        int now = (int)(PlayerStoreWorld.NowMs / 1000);
        Record(w, h => h.sKeyPoolTime = now - 61);

        UIDinaLabel label = w.Label("{0}", ObserveField.CAT_POINT_RECOVERY_TIME);
        // A second refresh while the clock is still unknown: the text stays empty and no second
        // request goes out.
        label.UpdateLabel();
        Assert.Equal("", label.label!.Value);
        Assert.Single(sent);

        AsynGetServerTime.NoticeServerTime(PlayerStoreWorld.NowMs);
        label.UpdateLabel();

        // One key recovers per 1800 seconds. 61 have passed, so 1739 remain, which is 28 minutes
        // and 59 seconds.
        Assert.Equal("+1 in 28:59", label.label!.Value);
        Assert.Single(sent);
    }

    [Fact]
    public void TheTimerRefreshesOnceASecondOnTheUnscaledClock()
    {
        using var w = new BoundUiWorld();
        Record(w, h => h.gold = 1);
        // Creates the label 1.5 seconds into the run. A timer tied to whole seconds of the clock
        // would fire at 2.0, inside the 0.9 second wait below, and fail the test.
        w.Host.StepSeconds(1.5);
        UIDinaLabel label = w.Label("{0}", ObserveField.COIN);
        // At time scale 0 the scaled clock stands still, so a refresh can come only from the
        // unscaled one. The scale is static and must be put back in the finally block, or later
        // tests would run frozen.
        Engine.Timing.Time.TimeScale = 0f;
        try
        {
            // a change the store does not announce reaches the label only through its timer
            w.Store.Store.dHuman!.gold = 2;
            w.Host.Step();
            Assert.Equal("2", label.label!.Value);
            w.Store.Store.dHuman.gold = 3;
            w.Host.StepSeconds(0.9);
            Assert.Equal("2", label.label!.Value);
            // 0.9 + 0.2 seconds passes the one-second mark since the last refresh.
            w.Host.StepSeconds(0.2);
            Assert.Equal("3", label.label!.Value);
        }
        finally
        {
            Engine.Timing.Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void ADisabledElementGetsNoRefreshAndLeavesTheHeadPictureList()
    {
        using var w = new BoundUiWorld();
        Record(w, h => { h.gold = 5; h.photo = "head_cat_grey"; });
        UIDinaLabel label = w.Label("{0}", ObserveField.COIN);
        UIDinaImage photo = w.BoundImage(ImageObserveField.USER_PHOTO);
        Assert.Same(Client.Boot.Login.LoadHeadImageUtils.GetHeadIcon("head_cat_grey"), photo.image!.Sprite);
        Assert.Contains(photo.image, Intro_UserHeadImageInfo.TargetImage);

        label.GameObject.SetActive(false);
        photo.GameObject.SetActive(false);
        // Changes both bound values after disabling, then waits two seconds, so neither the
        // store's announcement nor the timer may reach the elements.
        w.Store.Store.OnUpdateDHuman(new DHuman { gold = 6, photo = "head_cat_black" });
        w.Host.StepSeconds(2);

        Assert.Equal("5", label.label!.Value);
        Assert.Same(Client.Boot.Login.LoadHeadImageUtils.GetHeadIcon("head_cat_grey"), photo.image.Sprite);
        // Disabling must also take the image out of this shared list, or a later head picture
        // could be put on a hidden element.
        Assert.Empty(Intro_UserHeadImageInfo.TargetImage);
    }

    [Fact]
    public void BoundImagesFillShowGradesAndLeaveTheKeyFieldsAlone()
    {
        using var w = new BoundUiWorld();
        w.Store.Table(ConfHumanLevel.Table, Levels);
        Record(w, h => { h.expCur = 150; h.totalScore = 15; });
        UIDinaImage exp = w.BoundImage(ImageObserveField.USER_EXP_PERCENT);
        UIDinaImage grade = w.BoundImage(ImageObserveField.USER_GRADE);
        UIDinaImage next = w.BoundImage(ImageObserveField.USER_NEXTGRADE);
        UIDinaImage gradeFill = w.BoundImage(ImageObserveField.USER_GRADE_PERCENT);
        // The fill of 0.3 is a marker: if the binding touched the key image, this value would
        // change.
        UIDinaImage keys = w.Element<UIDinaImage>("keys", i =>
        {
            i.key = ImageObserveField.SKEY_PERCENT;
            i.GetComponent<Image>()!.FillAmount = 0.3f;
        });

        // 50 of the 200 in level 2 is 0.25; below, a score of 15 towards 30 gives 0.5.
        Assert.Equal(0.25f, exp.image!.FillAmount, 4);
        Assert.Equal("grade_silver", grade.image!.Sprite?.Name);
        Assert.Equal("grade_gold", next.image!.Sprite?.Name);
        Assert.Equal(0.5f, gradeFill.image!.FillAmount, 4);

        // The score change proves that this update reaches the bound images, so the unchanged key
        // image is left alone on purpose and not for want of a refresh.
        w.Store.Store.OnUpdateDHuman(new DHuman { sKey = 9, gKey = 9, totalScore = 700 });

        Assert.Equal("grade_titan", grade.image.Sprite?.Name);
        Assert.Equal(0.3f, keys.image!.FillAmount, 4);
        Assert.Null(keys.image.Sprite);
        Assert.True(keys.GameObject.ActiveSelf);
    }
}
