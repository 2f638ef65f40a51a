/*
 * Checks the equipment rows (armour, package, cartridge), the refusal line and the reload
 * animation of the survival battles' screen. Most tests build an offline battle with HandedOver,
 * cause a change by raising a simulation event, by writing the hero's AmmoProperty or by walking
 * the hero onto an item, step the host, and then read the text, fill and active flags of the
 * components found in the scene. Each test disposes its own world, but the local seat, the input
 * controller and the clock are reached through statics, so a world must be handed over before they
 * are read.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Core;
using Dunmere;
using Engine.Core;
using Engine.Timing;
using Engine.Ui;
using Fixtures;
using Game;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules.Commands;

namespace Battle.Tests;

/// <summary>The survival battles' equipment rows, refusal line and reload animation, in offline battles.</summary>
public sealed unsafe class PickupHudTests
{
    /// <summary>
    /// The two blasters matter for the refusal tests: under NeedRankScore the golden one yields a
    /// line with a trophy count, while the plain one falls back to the general refusal.
    /// </summary>
    const int Package = 8101, Cartridge = 8201, Blaster = 8001, GoldenBlaster = 8002, Milk = 7001;

    /// <summary>
    /// Prepares the texts and the pictures before the hand-over, then steps twice so that the
    /// screen has been updated before a test reads it. The caller owns the returned world and must
    /// dispose it.
    /// </summary>
    static OfflineModeWorld HandedOver(string mode = "survival-solo")
    {
        // the player's own controls, whose locked stick a package opens and whose colours the rows take
        var played = new OfflineModeWorld(mode, localBot: false, bots: false, player: true);
        // The rank key is added to the refusal lines because the trophy sentence is looked up
        // under a key of its own.
        played.World.Texts(ShippedTexts([.. UIBattleDadeCantPick.Lines.Values, UIBattleDadeCantPick.NeedRankKey]));
        // the rows' icons are the content's pictures of the pick-ups
        Client.Content.BuiltinTextures.Register(played.World.Host.Runtime.Resources, Path.Combine(Fixtures.SampleWorld.Root, "content"));
        played.HandOver();
        played.World.Host.Step(2);
        return played;
    }

    /// <summary>The English lines the package ships for these keys, so the words checked are the ones players read.</summary>
    static (string, string)[] ShippedTexts(params string[] keys)
    {
        // Reads the sample content on disk, so these tests need that content directory to be
        // present.
        string file = Path.Combine(Fixtures.SampleWorld.Root, "content", "localization", "English.txt");
        var found = new List<(string, string)>();
        foreach (string line in File.ReadAllLines(file))
        {
            // Splits at the first separator only, so "KEY = a = b" gives the key "KEY" and the
            // text "a = b". Lines without a separator, or with nothing before it, are skipped.
            int eq = line.IndexOf(" = ", StringComparison.Ordinal);
            if (eq > 0 && keys.Contains(line[..eq])) found.Add((line[..eq], line[(eq + 3)..]));
        }
        // A key that is missing from the file, or listed twice, breaks the count and stops the
        // test here, before a wrong text can confuse a later assertion.
        Assert.Equal(keys.Length, found.Count);
        return found.ToArray();
    }

    /// <summary>A pick-up as the simulation raises it, through the battle's event bridge.</summary>
    static void PickedUp(int seat, int function, int sn) =>
        SimEvents.Make<EventPickupShowdownItem>(("position", seat), ("funcType", function), ("pickupSn", sn)).Raise(null);

    /// <summary>
    /// The event's time is fixed at zero, so tests that care how long the line stays up measure it
    /// against the host's clock instead.
    /// </summary>
    static void Refused(int seat, int item, PickItemFailedCode code) =>
        SimEvents.Make<EventPickItemFailed>(("seat", seat), ("itemId", item), ("time", FP._0), ("code", code)).Raise(null);

    /// <summary>
    /// Picks a seat that is certain to differ from the local one: 1 when the local seat is 0,
    /// otherwise 0.
    /// </summary>
    static int OtherSeat => QtnGameMgr.localSeat == 0 ? 1 : 0;

    /// <summary>
    /// Single throws when the scene has no such component or more than one, so each use also checks
    /// that the screen was built exactly once.
    /// </summary>
    static T Only<T>() where T : Component => GameObject.FindObjectsOfType<T>().Single();

    /// <summary>
    /// Fetched anew on each use instead of being kept, as it is a raw pointer into the simulation's
    /// frame and stepping the host moves the simulation on.
    /// </summary>
    static Qtn_GameUnitBase* Hero() => QtnGameMgr.GetLocalQtnPlayerUnitBase();

    [Theory]
    [InlineData("showdown-solo")]
    [InlineData("showdown-duo")]
    [InlineData("survival-solo")]
    [InlineData("survival-duo")]
    public void TheRowsStartEmptyInEverySurvivalBattle(string mode)
    {
        using OfflineModeWorld played = HandedOver(mode);
        // The armour row is left out of this loop because the text, icon and quality checks
        // concern the two rows that a pick-up fills.
        RichAmmoItem rows = Only<RichAmmoItem>();
        foreach (RichAmmoItem.Item row in new[] { rows.packageItem, rows.cartridgeItem })
        {
            Assert.Equal(string.Empty, row.countTxt!.Value);
            Assert.False(row.icon!.GameObject.ActiveSelf);
            Assert.False(row.quality!.GameObject.ActiveSelf);
        }
        Assert.False(Only<UIBattleDadeCantPick>().messageText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheRowsAreOnlyInTheSurvivalBattles()
    {
        using OfflineModeWorld played = HandedOver("gem");
        // The negative half of the mode check: in a gem battle none of the three components may
        // exist, not even hidden.
        Assert.Empty(GameObject.FindObjectsOfType<RichAmmoItem>());
        Assert.Empty(GameObject.FindObjectsOfType<UIBattleDadeCantPick>());
        Assert.Empty(GameObject.FindObjectsOfType<UIBattleLoadBullet>());
    }

    [Fact]
    public void AnotherSeatsPackageDoesNothingHereAndTheLocalOneSetsItsRowAndOpensTheLockedStick()
    {
        using OfflineModeWorld played = HandedOver();
        RichAmmoItem rows = Only<RichAmmoItem>();
        VLInputController controls = VLInputController.GetInstance()!;

        // Two pick-ups that must both be ignored: the right function for the wrong seat, and the
        // right seat with a function that belongs to neither row. The asserts after the step show
        // that neither filled a row nor opened the stick.
        PickedUp(OtherSeat, RichAmmoItem.PackageFunction, Package);
        PickedUp(QtnGameMgr.localSeat, 9, Milk);
        played.World.Host.Step();
        Assert.Null(rows.packageItem.selfConf);
        Assert.Null(rows.cartridgeItem.selfConf);
        Assert.False(rows.packageItem.quality!.GameObject.ActiveSelf);
        Assert.True(StickLocked(controls));

        // The same package event as before with only the seat changed, so the difference in
        // outcome comes from the seat alone.
        PickedUp(QtnGameMgr.localSeat, RichAmmoItem.PackageFunction, Package);
        played.World.Host.Step();
        Assert.Equal(Package, rows.packageItem.selfConf!.sn);
        Assert.True(rows.packageItem.quality.GameObject.ActiveSelf);
        // The row takes its colour from the controller's palette, indexed by the quality of the
        // picked item's configuration, so the palette must reach at least that index.
        Assert.Equal(controls.qualityColors[rows.packageItem.selfConf.quality], rows.packageItem.quality.Color);
        Assert.False(StickLocked(controls));
        Assert.True(rows.packageItem.icon!.GameObject.ActiveSelf);
        Assert.Equal("icon_item_package", rows.packageItem.icon.Sprite?.Name);
        // the armour row has no pick-up of its own
        Assert.Null(rows.armorItem.selfConf);
    }

    /// <summary>
    /// Reads the stick at LockSlotIndex. The cast throws if that place holds another kind of stick,
    /// which would mean the controller was built without item sticks.
    /// </summary>
    static bool StickLocked(VLInputController controls) =>
        ((VLPickupAbilityJoyStick)controls.vLAbilityJoySticks[VLInputController.LockSlotIndex]).Locked;

    /// <summary>Steers the local hero with the move stick towards a point of the arena until the condition holds.</summary>
    static void WalkTo(OfflineModeWorld played, FPVector2 target, Func<bool> done, string what)
    {
        VLInputController controller = played.Scene.Player!.Controls.Controller;
        // The direction is worked out again at each check, because the hero moves between checks
        // and a heading fixed at the start could miss the item. The limit of 60 * 8 makes a hero
        // that is stuck fail with the given description instead of looping on.
        played.StepUntil(() =>
        {
            Qtn_GameUnitBase* hero = Hero();
            FPVector2 way = hero == null ? FPVector2.Zero : target - hero->Transform2D.Position;
            // A zero vector has no direction to normalise, so a missing hero or one exactly on the
            // target gets a zero heading instead.
            controller.quantumLocalInput.desiredDir = way.SqrMagnitude > FP._0 ? way.Normalized : FPVector2.Zero;
            return done();
        }, 60 * 8, what);
        // Without this reset the last heading would stay in the input and the hero would walk on
        // during the steps that follow.
        controller.quantumLocalInput.desiredDir = FPVector2.Zero;
    }

    [Fact]
    public void WalkingOntoThePackageAndTheCartridgeFillsTheirRowsAndOpensTheLockedStick()
    {
        using OfflineModeWorld played = HandedOver("showdown-solo");
        RichAmmoItem rows = Only<RichAmmoItem>();
        VLInputController controls = VLInputController.GetInstance()!;
        Assert.True(StickLocked(controls));
        // the package and the cartridge lie either side of the blaster, west of the first seat's birth place
        WalkTo(played, new FPVector2((FP)7, (FP)3), () => rows.packageItem.lastCount == 1, "the package picked up");
        Assert.Equal(Package, rows.packageItem.selfConf!.sn);
        Assert.Equal("1", rows.packageItem.countTxt!.Value);
        // One package fills half the bar, which means a full count of two. The cartridge below
        // counts out of six, so a single one gives 1/6, about 0.167.
        Assert.Equal(0.5f, rows.packageItem.lastingFill!.FillAmount, 3);
        Assert.False(StickLocked(controls));

        // The target mirrors the first one across the horizontal axis, from y = 3 to y = -3, so
        // the hero walks past the blaster's place on the way.
        WalkTo(played, new FPVector2((FP)7, -(FP)3), () => rows.cartridgeItem.lastCount == 1, "the cartridge picked up");
        Assert.Equal(Cartridge, rows.cartridgeItem.selfConf!.sn);
        Assert.Equal(1f / 6f, rows.cartridgeItem.lastingFill!.FillAmount, 3);
        Assert.True(rows.cartridgeItem.icon!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ACartridgeOfThreeInSixFillsHalfAndNoneHidesItsIconAndQualityButKeepsTheFill()
    {
        using OfflineModeWorld played = HandedOver();
        RichAmmoItem.Item row = Only<RichAmmoItem>().cartridgeItem;
        // The event gives the row its configuration, whose first p1 value, 6, is the full count.
        // The count itself comes from the hero's AmmoProperty, which is why the test writes that
        // separately.
        PickedUp(QtnGameMgr.localSeat, RichAmmoItem.CartridgeFunction, Cartridge);
        Assert.Equal(6, row.selfConf!.p1[0]);
        // Written straight into the simulation's state, then stepped so that the row reads it: 3
        // of 6 gives a fill of 0.5.
        Hero()->AmmoProperty.cartridge = 3;
        played.World.Host.Step(2);
        Assert.Equal("3", row.countTxt!.Value);
        Assert.Equal(0.5f, row.lastingFill!.FillAmount, 3);
        Assert.True(row.quality!.GameObject.ActiveSelf);

        Hero()->AmmoProperty.cartridge = 0;
        played.World.Host.Step(2);
        Assert.Equal(string.Empty, row.countTxt.Value);
        Assert.False(row.quality.GameObject.ActiveSelf);
        Assert.False(row.icon!.GameObject.ActiveSelf);
        // The fill keeps its last value when the count drops to zero, so it cannot be used to tell
        // whether a row is empty; the text, icon and quality can.
        Assert.Equal(0.5f, row.lastingFill.FillAmount, 3);
    }

    /// <summary>Every row shows its kind's picture, faint while empty and whole once held, until a pick-up's own icon takes its place.</summary>
    [Fact]
    public void EachRowShowsItsKindFaintWhileEmptyWholeOnceHeldAndThePickedIconInItsPlace()
    {
        using OfflineModeWorld played = HandedOver();
        RichAmmoItem rows = Only<RichAmmoItem>();
        RichAmmoItem.Item[] all = [rows.armorItem, rows.packageItem, rows.cartridgeItem];
        // An alpha below one half counts as faint here, so the exact shade can change without
        // breaking the test.
        Assert.All(all, row => Assert.True(row.kind is { Sprite: not null } k && k.GameObject.ActiveSelf && k.Color.A < 0.5f, "an empty row's kind is shown faint"));

        // Raw fixed-point values hold 65536 to the whole, so this is exactly 2 points of armour,
        // set without any pick-up event.
        Hero()->AmmoProperty.ballproof = FP.FromRaw(65536 * 2);
        played.World.Host.Step(2);
        Assert.Equal(1f, rows.armorItem.kind!.Color.A);

        PickedUp(QtnGameMgr.localSeat, RichAmmoItem.CartridgeFunction, Cartridge);
        Hero()->AmmoProperty.cartridge = 2;
        played.World.Host.Step(2);
        // Icon and kind picture share one place, so exactly one of them may be active: the icon
        // while the count is above zero, the faint kind again once it returns to zero.
        Assert.True(rows.cartridgeItem.icon!.GameObject.ActiveSelf);
        Assert.False(rows.cartridgeItem.kind!.GameObject.ActiveSelf);

        Hero()->AmmoProperty.cartridge = 0;
        played.World.Host.Step(2);
        Assert.False(rows.cartridgeItem.icon.GameObject.ActiveSelf);
        Assert.True(rows.cartridgeItem.kind.GameObject.ActiveSelf && rows.cartridgeItem.kind.Color.A < 0.5f);
    }

    [Fact]
    public void TheArmourRowCountsTheWholeArmourPoints()
    {
        using OfflineModeWorld played = HandedOver();
        RichAmmoItem.Item row = Only<RichAmmoItem>().armorItem;
        // This is 7 + 40000/65536, about 7.61. The row shows "7", so the points are cut down and
        // not rounded, which would have given 8.
        Hero()->AmmoProperty.ballproof = FP.FromRaw(65536 * 7 + 40000);
        played.World.Host.Step(2);
        Assert.Equal("7", row.countTxt!.Value);
        // Armour has no bar, so code that walks over the rows must accept a null lastingFill.
        Assert.Null(row.lastingFill);
    }

    /// <summary>
    /// Only the first p1 value is the full count: with { 4, 9 } and a count of 1 the fill is 1/4,
    /// and the 9 plays no part.
    /// </summary>
    [Theory]
    [InlineData(new[] { 6 }, 3, 0.5f)]
    [InlineData(new[] { 4, 9 }, 1, 0.25f)]
    // a row without its full count shows no fill rather than dividing by nothing
    [InlineData(new int[0], 3, 0f)]
    [InlineData(new[] { 0 }, 3, 0f)]
    public void TheBarFillsToTheCountOverTheRowsFullCount(int[] p1, int count, float fill)
    {
        // No battle runs here. The row is assembled by hand with a text, a bar and a
        // configuration, so SetCount has to work while its icon, quality and kind are unset.
        using var host = new Engine.Hosting.HeadlessHost();
        var row = new RichAmmoItem.Item
        {
            countTxt = DefaultControls.CreateText(null!, "Count", string.Empty, 12, Color.White),
            lastingFill = DefaultControls.CreateImage(null!, "Fill", new System.Numerics.Vector2(10f, 2f), Color.White),
            selfConf = new ConfShowDownItem(1, "", "", 2, 0, "", 2, "", "", "", "", [], 0, FP._0, FP._0, 1, 5, p1, [], [], ""),
        };
        // Starts from a value that no case expects, so the two zero cases prove that SetCount
        // writes the fill and does not merely leave it alone.
        row.lastingFill.FillAmount = 0.75f;
        row.SetCount(count);
        Assert.Equal(fill, row.lastingFill.FillAmount, 3);
        Assert.Equal(count, row.lastCount);
    }

    /// <summary>
    /// The last two cases have no line, one for a known reason and one for a number outside the
    /// named codes. The refusal still counts as shown with an empty text, so an unknown code must
    /// not throw.
    /// </summary>
    [Theory]
    [InlineData(PickItemFailedCode.PackFull, Blaster, "Your bag is full")]
    [InlineData(PickItemFailedCode.ArmorBetter, Blaster, "Your armour is already better")]
    [InlineData(PickItemFailedCode.NeedRankScore, GoldenBlaster, "Reach 500 trophies on the Trophy Road to unlock this.")]
    // an item the restriction table does not name has no count to show: the plain refusal stands in
    [InlineData(PickItemFailedCode.NeedRankScore, Blaster, "You cannot pick this up")]
    [InlineData(PickItemFailedCode.PickingOther, Blaster, "")]
    [InlineData((PickItemFailedCode)42, Blaster, "")]
    public void ARefusalShowsTheLineOfItsReason(PickItemFailedCode code, int item, string line)
    {
        using OfflineModeWorld played = HandedOver();
        UIBattleDadeCantPick refusal = Only<UIBattleDadeCantPick>();
        // No step follows the event, so the line has to be set while the event is being raised.
        Refused(QtnGameMgr.localSeat, item, code);
        Assert.True(refusal.isShow);
        Assert.True(refusal.messageText!.GameObject.ActiveSelf);
        Assert.Equal(line, refusal.messageText.Value);
    }

    [Fact]
    public void AnotherSeatsRefusalShowsNothingAndTwoRefusalsInARowKeepTheFirstLineUntilHalfASecondAfterTheSecond()
    {
        using OfflineModeWorld played = HandedOver();
        UIBattleDadeCantPick refusal = Only<UIBattleDadeCantPick>();
        Refused(OtherSeat, Blaster, PickItemFailedCode.PackFull);
        Assert.False(refusal.isShow);

        Refused(QtnGameMgr.localSeat, Blaster, PickItemFailedCode.PackFull);
        float first = Time.TimeSinceStart;
        played.World.Host.StepSeconds(0.3);
        Refused(QtnGameMgr.localSeat, Blaster, PickItemFailedCode.ArmorBetter);
        float second = Time.TimeSinceStart;
        // The host advances in whole steps, so the measured gap is allowed to differ a little from
        // 0.3 s.
        Assert.InRange(second - first, 0.29f, 0.32f);
        Assert.Equal("Your bag is full", refusal.messageText!.Value);
        // past the first line's own half second it still shows
        played.World.Host.StepSeconds(0.45);
        Assert.True(refusal.isShow);
        Assert.True(refusal.messageText.GameObject.ActiveSelf);
        played.World.Host.StepSeconds(0.1);
        Assert.False(refusal.isShow);
        Assert.False(refusal.messageText.GameObject.ActiveSelf);
    }

    [Fact]
    public void AReloadOfTwoSecondsBlocksTheReloadButtonForTwoSecondsAndPlaysItsClipAtHalfSpeed()
    {
        using OfflineModeWorld played = HandedOver();
        UIBattleLoadBullet load = Only<UIBattleLoadBullet>();
        VLInputRich rich = VLInputRich.current!;
        Assert.True(rich.vaild);
        Assert.Same(rich.btns[0], load.loadBtn);
        Assert.False(load.loadBulletAniObj!.ActiveSelf);
        var taken = new List<DeterministicCommand>();
        // Collects the commands that reach verified ticks for the local player, which shows what
        // the simulation really received and not just what a button did.
        QtnGameMgr.quantumGame!.Callbacks.TickVerified += (game, f) =>
        {
            if (f.GetPlayerCommand(game.LocalPlayer) is { } c) taken.Add(c);
        };

        // The broadcast carries the reload's length in seconds. The clip's speed is its inverse, 1
        // / 2 = 0.5, so after one second the image is half filled.
        EventDispatcher.Broadcast(BusKeys.EV_AddStaminaPerSecond, 2f);
        Assert.Equal(0.5f, load.animaState!.Speed);
        Assert.True(load.loadBulletAniObj.ActiveSelf);
        played.World.Host.StepSeconds(1.0);
        Assert.Equal(0.5f, load.loadBulletAniObj.GetComponent<Image>()!.FillAmount, 1);
        Assert.False(load.loadBtn!.Interactable);
        // Tries both ways to reload while blocked, a click and then the R key pressed in one frame
        // and released in the next. Neither may leave a ReloadStamina command behind.
        played.World.Host.Click(load.loadBtn.GameObject);
        var keys = new DesktopControls(new VLInputController());
        float now = Time.TimeSinceStart;
        keys.Update(new DesktopInputFrame { Now = now, KeyR = true });
        keys.Update(new DesktopInputFrame { Now = now + 0.02f });
        // Brings the total to about 1.9 s, just short of the end, while the 0.15 s below carries
        // it past two seconds. The two checks bracket the moment the button is freed.
        played.World.Host.StepSeconds(0.9);
        Assert.False(load.loadBtn.Interactable);
        Assert.True(load.loadBulletAniObj.ActiveSelf);
        Assert.Empty(taken.OfType<ReloadStamina>());

        played.World.Host.StepSeconds(0.15);
        Assert.True(load.loadBtn.Interactable);
        Assert.False(load.loadBulletAniObj.ActiveSelf);
        played.World.Host.Click(load.loadBtn.GameObject);
        // A command needs some ticks to be sent and verified, hence the steps before counting.
        // Finding exactly one also proves that the blocked attempts were not queued for later.
        played.World.Host.Step(30);
        Assert.Single(taken.OfType<ReloadStamina>());
    }
}
