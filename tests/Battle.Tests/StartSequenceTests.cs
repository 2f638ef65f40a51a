/*
 * Drives whole offline battles on the headless host and checks how the battle manager opens the
 * camera. The first test calls the manager's static lookups directly, with no world. The others
 * build an OfflineModeWorld, step it until a condition holds, then read the manager's Opening and
 * HandedOver. Opening tells which way the camera went (flown, placed or neither), and HandedOver
 * tells that the start sequence is done.
 */
using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View.Camera;
using Client.Core;
using Dunmere;
using Engine.Core;
using Fixtures;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;

namespace Battle.Tests;

/// <summary>The battle manager's start sequence in offline battles on the headless host.</summary>
public sealed unsafe class StartSequenceTests
{
    /// <summary>
    /// Team 1 of two turns gives yaw 180 and records[1]. Team 2 with a single turn lies past the
    /// list, so its yaw is turn 0's, and since 2 is even its record is records[0].
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0f, 0)]
    [InlineData(1, 2, 180f, 1)]
    // a team beyond the list turns as team 0, and an odd team takes the odd record
    [InlineData(3, 2, 0f, 1)]
    [InlineData(2, 1, 0f, 0)]
    public void ATeamTakesItsCameraTurnOrTheFirstAndTheRecordOfItsParity(int team, int turns, float yaw, int record)
    {
        Vector3[] rotations = turns == 2 ? new[] { Vector3.Zero, new Vector3(0f, 180f, 0f) } : new[] { Vector3.Zero };
        var records = new CameraStartInfo?[] { new() { startSize = 1f }, new() { startSize = 2f } };
        (_, float taken) = QtnGameMgr.TeamRotation(rotations, team);
        Assert.Equal(yaw, taken);
        // The start sizes 1 and 2 only tell the records apart; the check is on object identity, so
        // a copied record would fail.
        Assert.Same(records[record], QtnGameMgr.TeamStartRecord(records, team, null));
        var fallback = new CameraStartInfo();
        // The fallback is used when the record chosen by parity is null, not when the team number
        // is too high.
        Assert.Same(fallback, QtnGameMgr.TeamStartRecord(new CameraStartInfo?[] { null, null }, team, fallback));
        CameraStartInfo? none = null;
        // The null is passed by ref because the call also fills it: the caller gets position zero
        // and a new record holding the sizes 20, 16 and 18.
        Assert.Equal(Vector3.Zero, QtnGameMgr.GetCameraInfoStartPos(ref none));
        Assert.Equal((20f, 16f, 18f), (none!.startSize, none.endSize, none.awaySize));
    }

    [Fact]
    public void TheLoadingEndsAtOneWithTheFinishPointAndTheCameraFliesFromAFarStartToTheHero()
    {
        using var played = new OfflineModeWorld("gem", localBot: false);
        // The -1 means the event has not fired yet, so the wait below ends on the first value from
        // zero up.
        float lastBeforeFinish = -1f;
        // The progress is read inside the listener, so it is the last value reported before the
        // finish event, and later reports cannot change the result.
        EventDispatcher.AddListener(BusKeys.EV_Point_LoadingGameSceneFinish, () => lastBeforeFinish = played.World.Progress[^1].To);
        played.StepUntil(() => lastBeforeFinish >= 0f, 600, "the loading's end");
        Assert.Equal(1f, lastBeforeFinish, 3);
        QtnGameMgr manager = played.Scene.Manager;
        Assert.Equal(QtnGameMgr.OpeningMove.Flight, manager.Opening);
        Assert.False(manager.HandedOver);
        // the flight waits two seconds first, then takes at most four
        played.StepUntil(() => manager.HandedOver, 60 * 7, "the hand-over");
        Assert.False(manager.disableFollowPlayer);

        // offline the frames are the battle itself: no prediction area may leave entities out of them
        played.World.Host.Step();
        // One more step after the hand-over lets the camera take up following; only then is a
        // follow position required.
        Assert.True(GameMainCamera.current!.GetFollowPos(out _));
        PredictionArea area = QtnGameMgr.VerifiedFrame!.Context!.PredictionArea;
        Assert.False(area.InUse);
    }

    [Fact]
    public void AStartTenFromTheHeroPlacesTheCameraAtOnce()
    {
        using var played = new OfflineModeWorld("gem", localBot: false);
        // the record is moved before the hero's view arrives, ten units from where the hero stands
        played.Scene.Battle.Started += _ =>
        {
            Qtn_GameUnitBase* hero = Sim.Modes.AI.GetUnitBase(QtnGameMgr.VerifiedFrame!, 0);
            var at = new Vector3(hero->Transform2D.Position.X.AsFloat, 0f, hero->Transform2D.Position.Y.AsFloat);
            // The offset is a 6-8-10 triangle: the root of 36 + 64 is 10. The simulation's Y
            // becomes the world's Z, so the offset lies flat on the ground. The handler is
            // attached before any step, because the opening is chosen while the world steps.
            UIGame.current!.teamCameraStartInfo[0]!.startPos!.Position = at + new Vector3(6f, 0f, 8f);
        };
        played.StepUntil(() => played.Scene.Manager.Opening != QtnGameMgr.OpeningMove.None, 600, "the opening");
        Assert.Equal(QtnGameMgr.OpeningMove.Placed, played.Scene.Manager.Opening);
        played.World.Host.Step();
        // A placed camera needs just one further step to hand over, where a flight needs seconds.
        Assert.True(played.Scene.Manager.HandedOver);
    }

    [Fact]
    public void AnAdventurePlacesNothingBeforeTheHandOver()
    {
        using var played = new OfflineModeWorld("adventure", localBot: false);
        played.StepUntil(() => played.Scene.Manager.HandedOver, 600, "the hand-over");
        // None is checked after the hand-over, so it means that no opening was chosen at all, not
        // that one is still to come.
        Assert.Equal(QtnGameMgr.OpeningMove.None, played.Scene.Manager.Opening);
        Assert.Equal(GameType.Adventure, QtnGameMgr.gameType);
    }
}
