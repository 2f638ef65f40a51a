/*
 * Checks the zone's circles, countdown and alarm, and the safe test the bots use. In the lone
 * tests the zone reads LoneZone.Air through ReadFightInfo as the host steps, so a test writes Air,
 * steps, and then looks at the materials, the text and the recorded voices. The circle follows one
 * rule, radius = map radius - ring index * ring size, with currentAirIndex easing towards the
 * simulation's ring. The battle tests let a real match supply the same information and compare the
 * zone with the map's configuration and the simulation's own answers.
 */
using System;
using System.IO;
using System.Linq;
using Client.Battle.AI.Perform;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Client.Core;
using Client.Platform;
using Engine.Audio;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Ui;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using Sim.Modes.Showdown;
using Sim.Rules.Systems;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Battle.Tests;

/// <summary>
/// The showdown's safe zone as the player sees it: on a lone zone for its rules, stepped on the fake clock with the
/// fight info a test hands it, and in offline showdown battles for what the battle scene makes of it and what the
/// bots are told.
/// </summary>
public sealed unsafe class SafeZoneTests
{
    /// <summary>
    /// With these numbers ring 3 has radius 20 - 3 * 2 = 14, and the circle is gone at ring 10.
    /// </summary>
    const float MapRadius = 20f, RingSize = 2f;

    /// <summary>A zone built as a battle builds it, started on a 20-unit arena of 2-unit rings, showing what <paramref name="air"/> holds.</summary>
    sealed class LoneZone : IDisposable
    {
        public readonly BattleWorld World = new();
        public readonly RecordingAudioBackend Audio = new();
        public readonly ShowdownManager Zone;
        /// <summary>
        /// Has to remain a field: the tests assign single members of this struct in place, which a
        /// property would not allow. ReadFightInfo captures the zone's owner and not a copy, so a
        /// change is seen at the next read.
        /// </summary>
        public ShowDownFightInfoFields Air;

        public LoneZone(bool effectSounds = true)
        {
            // The recording backend goes in before the cues are loaded and the zone is built, so
            // that every voice the zone starts is recorded.
            AudioDevice.Backend = Audio;
            // Asserted because a missing cue sheet would also produce silence, and a test that
            // expects no alarm would then pass for the wrong reason.
            Assert.True(CueSheets.Load(Path.Combine(SampleWorld.Root, "content", "audio", ShowdownManager.AlarmSheet + ".json")));
            // Must come before the zone is built and begun; with effect sounds off, the zone ends
            // up without an alarm source.
            if (!effectSounds) AudioMangerProxy.Create().effectAudioOn = false;
            World.Texts((ShowdownManager.ShrinkingKey, "The gas closes in!"));
            Transform canvas = DefaultControls.CreateCanvas("Hud", BattleHudTemplates.CanvasSize, sortingOrder: 10).Transform;
            Zone = ShowdownManager.Build(canvas);
            Zone.ReadFightInfo = () => Air;
            // This flag is static and may still be set from an earlier battle, so it is cleared
            // before Begin.
            QtnGameMgr.m_isGameOver = false;
            Zone.Begin(MapRadius, RingSize);
        }

        /// <summary>
        /// Both radii are read from the materials, so they tell what is drawn and not merely what
        /// the zone has worked out.
        /// </summary>
        public float SafeRadius => Zone.safeAreaPlane!.Material!.GetFloat(ShowdownManager.RadiusParam);

        public float WarningRadius => Zone.safeAreaWarringPlane!.Material!.GetFloat(ShowdownManager.RadiusParam);

        /// <summary>
        /// Counts voices that have ended as well, which is how a restarted alarm is told from one
        /// that kept sounding; AlarmSounding looks only at those still alive.
        /// </summary>
        public int AlarmsStarted => Audio.Voices.Count(v => v.Cue == ShowdownManager.AlarmCue);

        public bool AlarmSounding => Audio.Alive.Any(v => v.Cue == ShowdownManager.AlarmCue);

        public void Dispose() => World.Dispose();
    }

    static FP Seconds(double s) => FP.FromFloat_UNSAFE((float)s);

    /// <summary>The ring index shown, the point, the range, and whether it is safe: the boundary itself is not.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 19f, false)]
    [InlineData(0f, 0f, 0f, 18.9f, true)]
    [InlineData(3f, 3f, 4f, 8f, false)]
    [InlineData(3f, 3f, 4f, 7.9f, true)]
    [InlineData(3f, -3f, -4f, 8f, false)]
    [InlineData(2.5f, 0f, 10f, 4f, false)]
    [InlineData(2.5f, 0f, 10f, 3.9f, true)]
    [InlineData(11f, 0f, 0f, 0f, false)]
    public void APlaceIsSafeOnlyStrictlyInsideTheCircleLessTheRangeAndOneUnit(float index, float x, float y, float range, bool safe)
    {
        // A point is safe when its distance from the centre is less than radius - range - 1. On
        // ring 3 the point (3, 4) lies at 5: range 8 leaves 14 - 8 - 1 = 5, which is not enough,
        // while 7.9 leaves 5.1. Ring 11 gives a negative radius, so nowhere is safe.
        using var lone = new LoneZone();
        lone.Zone.currentAirIndex = index;
        Assert.Equal(MapRadius - index * RingSize, lone.Zone.GetSafeRadius(index));
        Assert.Equal(safe, lone.Zone.IsSafePlace(new Vector2(x, y), range));
    }

    [Fact]
    public void TheWarningCircleShowsOnlyInTheLastFifteenSecondsBeforeAStepAndKeepsItsRadiusAfterwards()
    {
        using var lone = new LoneZone();
        float frame = lone.World.Host.FrameSeconds;
        // Zeroed so that the first radius the zone writes can be told from the one it began with.
        lone.Zone.safeAreaWarringPlane!.Material!.SetFloat(ShowdownManager.RadiusParam, 0f);
        lone.Air = new ShowDownFightInfoFields { checkSpaceTime = Seconds(20), nextAirIndex = 3 };
        // the step counts down as the simulation's would, a frame at a time
        double left = 20;
        // The loops stop at 15.05 and go on to 14.9, leaving the frames around the threshold
        // unchecked, because rounding could put the change on either side of 15.
        while (left > 15.05)
        {
            lone.World.Host.Step();
            left -= frame;
            lone.Air.checkSpaceTime = Seconds(left);
            Assert.Equal(0f, lone.WarningRadius);
        }
        while (left > 14.9)
        {
            lone.World.Host.Step();
            left -= frame;
            lone.Air.checkSpaceTime = Seconds(left);
        }
        // Air is written after each step, so one more step is needed for the zone to read the last
        // value.
        lone.World.Host.Step();
        Assert.Equal(MapRadius - 3 * RingSize, lone.WarningRadius);

        // the step is taken and the next one announced 30 s off: the circle stays where it was until 15 s before it
        lone.Air = new ShowDownFightInfoFields { checkSpaceTime = Seconds(30), airIndex = 3, nextAirIndex = 6 };
        // Air does not count down by itself: the zone sees 30 seconds left throughout these two
        // seconds and must keep the old radius, 14.
        lone.World.Host.StepSeconds(2);
        Assert.Equal(MapRadius - 3 * RingSize, lone.WarningRadius);
        // Exactly 15 seconds already counts as the warning period, and the radius becomes 20 - 6 *
        // 2 = 8.
        lone.Air.checkSpaceTime = Seconds(15);
        lone.World.Host.Step();
        Assert.Equal(MapRadius - 6 * RingSize, lone.WarningRadius);
    }

    [Fact]
    public void TheDrawnCircleEasesTowardsTheSimulationsRingByTheFrameTime()
    {
        using var lone = new LoneZone();
        lone.Air = new ShowDownFightInfoFields { checkSpaceTime = Seconds(40), airIndex = 2 };
        lone.World.Host.Step();
        float dt = lone.World.Host.FrameSeconds;
        // Each frame closes the share dt of the remaining gap, so the first step from 0 towards 2
        // covers 2 * dt.
        Assert.Equal(2f * dt, lone.Zone.currentAirIndex, 4);
        Assert.Equal(MapRadius - lone.Zone.currentAirIndex * RingSize, lone.SafeRadius, 4);
        // After ten seconds the gap has shrunk to about 2 * e^-10, less than 0.0001, which is why
        // two decimals are enough to call it settled.
        lone.World.Host.StepSeconds(10);
        Assert.Equal(2f, lone.Zone.currentAirIndex, 2);
        Assert.Equal(MapRadius - 2 * RingSize, lone.SafeRadius, 1);
    }

    /// <summary>Seconds to the next step, whether the ring is closing, and the countdown's text.</summary>
    [Theory]
    [InlineData(65.5, false, "01:05")]
    [InlineData(9.99, false, "00:09")]
    [InlineData(1.0, false, "00:01")]
    [InlineData(0.5, false, "The gas closes in!")]
    [InlineData(0.0, false, "The gas closes in!")]
    [InlineData(-0.2, false, "The gas closes in!")]
    [InlineData(12.0, true, "The gas closes in!")]
    public void TheCountdownShowsWholeSecondsAndTheShrinkingTextOnceNoneAreLeft(double seconds, bool shrinking, string text)
    {
        // The seconds are cut to whole ones, so 9.99 shows 00:09. Below 1 nothing whole is left
        // and the text takes over, as it also does while the ring is closing, whatever the time
        // says: 12 seconds with shrinking set shows the text.
        using var lone = new LoneZone();
        lone.Air = new ShowDownFightInfoFields { checkSpaceTime = Seconds(seconds), shrinking = shrinking };
        lone.World.Host.Step();
        Assert.Equal(text, lone.Zone.safeAreaCountDown!.Value);
        Assert.NotEqual("00:00", lone.Zone.safeAreaCountDown.Value);
    }

    /// <summary>
    /// Registers a hero as the one the alarm watches. The health must be above 0, because a fallen
    /// hero counts as safe wherever it lies.
    /// </summary>
    static QTNGameUnitBase Hero(LoneZone lone, float x, float z)
    {
        QTNGameUnitBase hero = new GameObject("Hero").AddComponent<QTNGameUnitBase>();
        hero.currHp = 100f;
        hero.Transform.Position = new Vector3(x, 0f, z);
        lone.Zone.SetSelf(hero);
        return hero;
    }

    [Fact]
    public void TheAlarmTogglesOnlyWhenTheHeroCrossesTheCircleAndAFallenHeroSilencesItAndCountsAsSafe()
    {
        using var lone = new LoneZone();
        // ring 2 of 2-unit rings: safe within 16 less the 5-unit check and a unit
        lone.Air = new ShowDownFightInfoFields { checkSpaceTime = Seconds(40), airIndex = 2 };
        // Set straight to the simulation's ring, so that easing does not move the circle while the
        // hero crosses it. The limit is then 16 - 5 - 1 = 10 for the whole test.
        lone.Zone.currentAirIndex = 2f;
        QTNGameUnitBase hero = Hero(lone, 3f, 0f);
        lone.World.Host.Step(10);
        Assert.Equal((0, true), (lone.AlarmsStarted, lone.Zone.currentResult));

        hero.Transform.Position = new Vector3(0f, 0f, 10.5f);
        // Thirty frames outside start a single voice: the alarm acts on the change from safe to
        // unsafe, and the looping cue carries it from there.
        lone.World.Host.Step(30);
        Assert.Equal((1, true, false), (lone.AlarmsStarted, lone.AlarmSounding, lone.Zone.currentResult));
        Assert.True(Assert.Single(lone.Audio.Voices).Loop);

        hero.Transform.Position = new Vector3(9.9f, 0f, 0f);
        lone.World.Host.Step(30);
        Assert.Equal((1, false, true), (lone.AlarmsStarted, lone.AlarmSounding, lone.Zone.currentResult));

        // Distance is what counts, so -12 on X is as far out as 12, and coming out again starts a
        // second voice.
        hero.Transform.Position = new Vector3(-12f, 0f, 0f);
        lone.World.Host.Step();
        Assert.Equal((2, true), (lone.AlarmsStarted, lone.AlarmSounding));

        // down in the gas: silent and counted safe, every frame
        hero.currHp = 0f;
        lone.World.Host.Step(30);
        Assert.Equal((2, false, true, true), (lone.AlarmsStarted, lone.AlarmSounding, lone.Zone.currentResult, lone.Zone.lastResult));
        // back up where it fell, it is in the gas again
        hero.currHp = 40f;
        lone.World.Host.Step();
        Assert.Equal((3, true), (lone.AlarmsStarted, lone.AlarmSounding));

        // the result silences it and makes both answers safe
        EventDispatcher.Broadcast(BusKeys.EV_QtnGameResult, new GameOverInfo { gameType = GameType.ShowDownSolo, rank = 2 });
        Assert.Equal((false, true, true), (lone.AlarmSounding, lone.Zone.currentResult, lone.Zone.lastResult));
    }

    [Fact]
    public void NoAlarmBeforeTheFirstRingClosesNorWithoutEffectSounds()
    {
        using (var lone = new LoneZone())
        {
            // At 19.5 the hero is beyond the 20 - 5 - 1 = 14 that the check allows, yet ring 0
            // means the gas has not begun to close, and the alarm stays silent.
            lone.Air = new ShowDownFightInfoFields { checkSpaceTime = Seconds(40), airIndex = 0 };
            Hero(lone, 19.5f, 0f);
            lone.World.Host.Step(30);
            Assert.Equal(0, lone.AlarmsStarted);
        }
        using (var lone = new LoneZone(effectSounds: false))
        {
            Assert.Null(lone.Zone.alarmSource);
            lone.Air = new ShowDownFightInfoFields { checkSpaceTime = Seconds(40), airIndex = 3 };
            // Here the hero at 15 is well outside 14 - 5 - 1 = 8 with the gas closing, so only the
            // missing alarm source keeps it quiet.
            lone.Zone.currentAirIndex = 3f;
            Hero(lone, 15f, 0f);
            lone.World.Host.Step(30);
            Assert.Equal(0, lone.AlarmsStarted);
        }
    }

    [Fact]
    public void ASecondZoneDoesNotRegisterAndTheFirstsEndClearsTheInstance()
    {
        using var lone = new LoneZone();
        Assert.Same(lone.Zone, ShowdownManager.GetInstance());
        Transform canvas = DefaultControls.CreateCanvas("Hud2", BattleHudTemplates.CanvasSize, sortingOrder: 10).Transform;
        var second = ShowdownManager.Build(canvas);
        Assert.Same(lone.Zone, ShowdownManager.GetInstance());
        // The instance is cleared when the first zone is destroyed, which takes a host step; the
        // second zone does not move up into its place.
        EngineObject.Destroy(lone.Zone.GameObject);
        lone.World.Host.Step();
        Assert.Null(ShowdownManager.GetInstance());
        Assert.False(second.started);
    }

    [Theory]
    [InlineData("showdown-solo")]
    [InlineData("survival-duo")]
    public void AShowdownBattleShowsTheZoneClosingWithItsCountdownAndTheLocalHeroRegistered(string mode)
    {
        using var played = OfflineModeWorld.HandedOver(mode);
        ShowdownManager zone = ShowdownManager.GetInstance()!;
        var conf = ((ShowdownBaseMap)VorlenMgr.GetCurrentMap(played.Scene.Manager.Game!.VerifiedFrame!)!).mapShowDownBase!;
        Assert.True(zone.started);
        Assert.Equal((conf.airConf.mapRadius.AsFloat, conf.airConf.airSize.AsFloat), (zone.mapRadius, zone.aireSize));
        Assert.Same(BattleViews.LocalPlayer, zone.self);
        Assert.True(zone.safeAreaPlane!.GameObject.ActiveInHierarchy && zone.safeAreaWarringPlane!.GameObject.ActiveInHierarchy);
        // each plane draws through a copy of its own
        Assert.NotSame(zone.safeAreaPlane.Material, zone.safeAreaWarringPlane.Material);
        Assert.Equal(ZoneCircle.ShaderName, zone.safeAreaPlane.Material!.Shader.Name);

        played.StepUntil(() => QtnGameMgr.GetShowDownAirIndex() >= 2, 60 * 20, "the second ring");
        // One more step lets the zone read the ring that ended the wait.
        played.World.Host.Step();
        // The eased index has left 0 but must not run ahead of the simulation's ring.
        Assert.InRange(zone.currentAirIndex, 0.01f, QtnGameMgr.GetShowDownAirIndex());
        Assert.Equal(zone.GetSafeRadius(zone.currentAirIndex), zone.safeAreaPlane.Material.GetFloat(ShowdownManager.RadiusParam), 4);
        Assert.Equal(zone.GetSafeRadius(QtnGameMgr.GetShowDownAirIndexWarring()), zone.safeAreaWarringPlane.Material!.GetFloat(ShowdownManager.RadiusParam), 4);
        Assert.False(string.IsNullOrEmpty(zone.safeAreaCountDown!.Value));

        // the result reaches the zone beside the views that hear it
        zone.currentResult = zone.lastResult = false;
        EventDispatcher.Broadcast(BusKeys.EV_QtnGameResult, new GameOverInfo { gameType = QtnGameMgr.gameType, rank = 3 });
        Assert.True(zone.currentResult && zone.lastResult);
    }

    [Fact]
    public void AGemBattleHasNoZoneAndEveryPlaceIsSafeForItsBots()
    {
        using var played = OfflineModeWorld.HandedOver("gem");
        Assert.Null(ShowdownManager.GetInstance());
        Assert.Null(GameObject.Find(ShowdownManager.ObjectName));
        // A point this far out would fail against a zone; with none registered, the bots' test
        // answers safe.
        Assert.True(QTNAIPerform.ShowDownPostionIsSafe(new Vector3(500f, 0f, 500f), 8f));
    }

    /// <summary>The bots' answer before the zone's view gave it: the simulation's test of the point pushed out by the margin.</summary>
    static bool OldAnswer(ShowdownBaseMap map, ShowDownFightInfo info, int ring, Vector3 position, float range)
    {
        // The struct was passed by value, so writing the ring and taking its address touch this
        // call's copy and leave the caller's info unchanged.
        info.Fields.airIndex = ring;
        var p = new Vector2(position.X, position.Z);
        // Pushing the point outwards by the range turns a test with a margin into a test of one
        // point. At the centre there is no direction to push in, and normalising a zero vector
        // would give NaN, so X is used.
        Vector2 probe = p.LengthSquared() > 1e-8f ? p + Vector2.Normalize(p) * range : new Vector2(range, 0f);
        return map.IsSafePlace(&info, new FPVector2(FP.FromFloat_UNSAFE(probe.X), FP.FromFloat_UNSAFE(probe.Y)));
    }

    [Theory]
    [InlineData("showdown-solo")]
    [InlineData("survival-duo")]
    public void TheBotsSafeTestGivesTheSameAnswersAsTheSimulationsWithTheZonesUnitOfRoom(string mode)
    {
        using var played = OfflineModeWorld.HandedOver(mode);
        ShowdownManager zone = ShowdownManager.GetInstance()!;
        Frame f = QtnGameMgr.CurrentFrame!;
        var map = (ShowdownBaseMap)VorlenMgr.GetCurrentMap(f)!;
        var infos = f.GetAllShowDownFightInfos(false);
        // The iterator stands before its first entry until Next succeeds, so Current is read only
        // after this.
        Assert.True(infos.Next());
        ShowDownFightInfo info = *infos.Current;
        int checkedPoints = 0, safe = 0;
        // every ring until the circle is gone, the zone's circle settled on it
        for (int ring = 0; ring <= 11; ring++)
        {
            // Written directly and without a host step in the loops, so the zone answers for
            // exactly this ring and not for one it is easing towards.
            zone.currentAirIndex = ring;
            foreach (float range in new[] { 0f, 6f, 7.5f, 8f })
            {
                for (float x = -23.75f; x < 24f; x += 1.5f)
                {
                    for (float z = -23.6f; z < 24f; z += 1.5f)
                    {
                        var at = new Vector3(x, 0.3f, z);
                        bool answer = QTNAIPerform.ShowDownPostionIsSafe(at, range);
                        // the zone keeps a unit more room from the gas than the simulation's own edge
                        Assert.True(OldAnswer(map, info, ring, at, range + 1f) == answer, $"ring {ring}, range {range}, at ({x}, {z})");
                        checkedPoints++;
                        if (answer) safe++;
                    }
                }
            }
        }
        // The grid gives 12 rings * 4 ranges * 32 * 32 = 49152 points. Requiring a twentieth to a
        // half of them to be safe keeps two tests that both say no, or both say yes, from counting
        // as agreement.
        Assert.InRange(safe, checkedPoints / 20, checkedPoints / 2);
    }
}
