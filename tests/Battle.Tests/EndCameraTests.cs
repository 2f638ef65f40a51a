/*
 * Runs an offline lane battle up to its hand-over, then checks the closing camera for a win and
 * for a draw, and the turret hit points in the result. HandedOver() comes first in each test
 * because the manager, camera rig and turret views are read after it. GameOverCamera returns a
 * wait at once and leaves the movement to later steps, so the tests step the host before they look
 * at where the rig ended.
 */
using System.Linq;
using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View.Camera;
using Client.Battle.View.Map;
using Client.Battle.View.Units;
using Engine.Core;
using Engine.Tweening;
using Fixtures;
using Sim.Core;

namespace Battle.Tests;

/// <summary>The end of a lane battle as the player sees it, and the turrets' part of its result.</summary>
public sealed unsafe class EndCameraTests
{
    static QtnGameMgr HandedOver(OfflineModeWorld played)
    {
        // The pattern also fails on a null manager, so stepping goes on until one exists and has
        // been handed over.
        played.StepUntil(() => played.Scene.Manager is { HandedOver: true }, 60 * 10, "the hand-over");
        return played.Scene.Manager;
    }

    [Fact]
    public void ALaneWonByTheBlueSideFliesToTheRedMainTurretWhichFalls()
    {
        using var played = new OfflineModeWorld("lane", localBot: false);
        QtnGameMgr manager = HandedOver(played);
        Transform rig = GameMainCamera.current!.Transform;
        // Taken before the call, because the expected flight path is worked out from where the rig
        // stood.
        Vector3 from = rig.Position;

        float wait = manager.GameOverCamera(new GameOverInfo { gameType = GameType.Dota, winTeamID = 0 });

        Assert.Equal(2.9f, wait);
        // The camera's follow has to be off, or it would compete with the flight for the rig's
        // position.
        Assert.False(GameMainCamera.current.Follow!.isEnable);
        QtnTurrent[] fallen = EntityPrefabViews<QtnTurrent>().Where(t => t.isDead).ToArray();
        QtnTurrent main = Assert.Single(fallen);
        Assert.True(main.isMain);
        Assert.False(main.isSameTeam);
        PathTween flight = Assert.IsType<PathTween>(manager.EndCameraTween);
        Assert.Equal(QtnGameMgr.CameraMovePath(from, main.Transform.Position, out _), flight.Points);
        // Stops 0.05 s before the delay is over, when the rig must not have moved. The next step
        // ends 0.05 s after the flight should finish: -0.05 + 0.1.
        played.World.Host.StepSeconds(QtnGameMgr.CameraMoveDelay - 0.05);
        Assert.Equal(from, rig.Position);
        played.World.Host.StepSeconds(QtnGameMgr.CameraMoveSeconds + 0.1);
        Assert.True(Vector3.Distance(flight.Points[2], rig.Position) < 0.01f, $"the flight ended at {rig.Position}, not {flight.Points[2]}");
    }

    [Fact]
    public void ADrawStepsTheCameraBackFourUnitsAlongItsView()
    {
        using var played = new OfflineModeWorld("lane", localBot: false);
        QtnGameMgr manager = HandedOver(played);
        Transform rig = GameMainCamera.current!.Transform;
        Vector3 from = rig.Position;
        // The view direction is the rig's turned +Z axis, read before the move. Stepping back
        // therefore means subracting it from the start position.
        var forward = Vector3.Transform(Vector3.UnitZ, rig.Rotation);

        float wait = manager.GameOverCamera(new GameOverInfo { gameType = GameType.Dota, winTeamID = -1 });
        // Slightly longer than the returned wait of 1, so the step back is finished when the
        // position is compared.
        played.World.Host.StepSeconds(1.1);

        Assert.Equal(1f, wait);
        Assert.DoesNotContain(EntityPrefabViews<QtnTurrent>(), t => t.isDead);
        Assert.True(Vector3.Distance(from - forward * QtnGameMgr.StepBackDistance, rig.Position) < 0.01f, $"the camera went from {from} to {rig.Position}");
    }

    [Fact]
    public void TheLaneResultCarriesEveryTurretsWholeHitPointsAtItsId()
    {
        using var played = new OfflineModeWorld("lane", localBot: false);
        HandedOver(played);
        Frame f = QtnGameMgr.CurrentFrame!;

        var hp = QtnGameMgr.TurretHp();

        int listed = QtnEnvironmentMap.Current!.assetFile!.turrents!.Length;
        Assert.Equal(listed, hp.Count);
        var expected = new int[listed];
        // Expected values are read straight from the frame's turrets and cut to whole numbers,
        // independently of how TurretHp collects them.
        var turrets = f.GetAllQtn_DotaTurrents(false);
        while (turrets.Next())
        {
            // the list is as long as the map's turrets and ids count from 1, so the last id has no place
            int id = turrets.Current->Fields.id;
            if (id < listed) expected[id] = turrets.Current->HPInfo.hp.AsInt;
        }
        Assert.Equal(expected, hp);
        // Place 0 stays at zero as no turret has that id, so the remaining places must each show a
        // standing turret.
        Assert.Equal(listed - 1, hp.Count(v => v > 0));
    }

    /// <summary>
    /// Views without a T give null from GetComponent, and OfType drops those. The updater must
    /// already exist, so call this after the hand-over.
    /// </summary>
    static T[] EntityPrefabViews<T>() where T : class =>
        Client.Battle.View.Binding.EntityPrefabViewUpdater.current!.BoundViews.Select(v => v.GetComponent<T>()).OfType<T>().ToArray();
}
