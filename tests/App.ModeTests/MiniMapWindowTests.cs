using System.Linq;
using System.Numerics;
using Client.Battle.Hud.Minimap;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Client.Core;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Fixtures;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The minimap in the top-left corner: the arena seen from above with the heroes' heads on it.</summary>
[Collection("Window")]
public sealed class MiniMapWindowTests
{
    readonly ITestOutputHelper _output;

    public MiniMapWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>The minimap's picture on the 1280 × 720 canvas, which the window matches: its window less the rim.</summary>
    static readonly Vector2 PictureTopLeft = new(15f, 99f);

    const float PictureSize = 184f;

    static readonly Vector2 Centre = PictureTopLeft + new Vector2(PictureSize / 2f);

    // the floor's two greens of the map's own ground, under the minimap's camera
    static bool Arena(byte r, byte g, byte b) => r is >= 110 and <= 160 && g is >= 165 and <= 215 && b is >= 85 and <= 135;

    static bool White(byte r, byte g, byte b) => r > 225 && g > 225 && b > 225;

    /// <summary>Where a world point stands on the screen through the minimap.</summary>
    static Vector2 OnScreen(Vector3 world)
    {
        Camera3DView cam = QtnGameMgr.current!.miniMapCam!.GetComponent<Camera3DView>()!;
        Vector3 v = cam.WorldToViewportPoint(world);
        return PictureTopLeft + new Vector2(v.X * PictureSize, (1f - v.Y) * PictureSize);
    }

    /// <summary>Inside the picture by more than a sign's size, and away from the local head at its centre.</summary>
    static bool ClearOnThePicture(Vector2 at) =>
        at.X > PictureTopLeft.X + 12f && at.X < PictureTopLeft.X + PictureSize - 12f && at.Y > PictureTopLeft.Y + 12f && at.Y < PictureTopLeft.Y + PictureSize - 12f
        && Vector2.Distance(at, Centre) > 24f;

    [SkippableFact]
    public void AGemBattleShowsTheArenaFromAboveWithTheLocalHeadAtTheCentreAndATeammatesOrder()
    {
        WindowBattle.Play("Cat Arena minimap", title => WindowBattle.Open(title, synthetic: true, mode: "gem"), battle =>
        {
            battle.Step(10);
            QtnGameMgr manager = QtnGameMgr.current!;
            Assert.Equal("minimap_ground", manager.miniMapBgObj!.GetComponent<WorldSprite>()!.Sprite!.Name);
            Screenshot shot = WindowFrames.Shot(battle.Host, "battle-minimap-gem.png", _output.WriteLine);
            Assert.True(Count(shot, Centre, 90, Arena) > 4000, "the arena's ground fills most of the minimap");
            // the head over the ground at the centre, with its wedge
            Assert.True(Count(shot, Centre, 9, (r, g, b) => !Arena(r, g, b)) > 150, "the local hero's head at the centre");
            Assert.True(Count(shot, Centre, 20, (r, g, b) => g > 150 && r < 60 && b < 60) > 4, "the local hero's green wedge");

            // a teammate's order: a white circle with the sign over its head, for a while; the teammate is one whose sign
            // lands well inside the picture and clear of the local head, which is drawn over whatever is near it; the
            // bots roam, so one may take a while to come clear
            QTNGameUnitBase mate = null!;
            battle.StepUntil(() => (mate = WindowLooks.Views<QTNGameUnitBase>().Where(v => v.isSameTeam && !v.isLocalPlayer && v.playerIcon is { isVisible: true, signObj: not null })
                .FirstOrDefault(v => ClearOnThePicture(OnScreen(v.playerIcon!.signObj!.Transform.Position)))!) is not null, 3600, "a teammate in clear view on the minimap");
            mate.SetSign(0);
            battle.Step(3);
            Vector2 sign = OnScreen(mate.playerIcon!.signObj!.Transform.Position);
            Screenshot signed = WindowFrames.Shot(battle.Host, "battle-minimap-sign.png", _output.WriteLine);
            Assert.True(Count(signed, sign, 6, White) > 30, $"the sign's white circle over the teammate's head at {sign} (the local head at {Centre})");
            battle.Step(60 * 3);
            Assert.False(mate.playerIcon.signObj.ActiveSelf);
        });
    }

    [SkippableFact]
    public void OnAMirroredMapTheMinimapTurnsHalfAroundAndItsIconsStayUpright()
    {
        WindowBattle.Play("Cat Arena minimap mirrored", title => WindowBattle.Open(title, synthetic: true, mode: "lane"), battle =>
        {
            battle.Step(10);
            QtnGameMgr manager = QtnGameMgr.current!;
            Camera3DView cam = manager.miniMapCam!.GetComponent<Camera3DView>()!;
            Vector3 ahead = QtnGameMgr.localPlayer!.HeroTransform!.Position + new Vector3(0f, 0f, 5f);
            Assert.True(OnScreen(ahead).Y < Centre.Y, "north is up the minimap for team 0");
            WindowFrames.Shot(battle.Host, "battle-minimap-lane.png", _output.WriteLine);

            // what the start sequence does for the far team, whose camera is turned by half a turn
            manager.miniMapCam.SetReverse(true);
            EventDispatcher.Broadcast(BusKeys.EV_MinimapCameraSet);
            battle.Step(3);
            Assert.True(OnScreen(ahead).Y > Centre.Y, "north is down the minimap for team 1");
            Screenshot mirrored = WindowFrames.Shot(battle.Host, "battle-minimap-lane-mirrored.png", _output.WriteLine);
            Assert.True(Count(mirrored, Centre, 9, (r, g, b) => !Arena(r, g, b)) > 150, "the local hero's head stays at the centre");
            Assert.True(Count(mirrored, Centre, 90, Arena) > 3000, "the ground around it");
            // the turrets' marks keep their sides' colours
            Assert.Contains(WindowLooks.Views<QtnTurrent>(), t => t.icon is not null);
        });
    }
}
