using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.Offline;
using Engine.Desktop;
using Engine.Input;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The offline gem battle played through the engine's input path, with synthetic keys and mouse.</summary>
[Collection("Window")]
public sealed unsafe class PlayerControlsWindowTests
{
    const int Width = WindowBattle.Width, Height = WindowBattle.Height;
    readonly ITestOutputHelper _output;
    WindowBattle? _window;
    Vector2 _mouse;

    public PlayerControlsWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void ThePlayerWalksWithTheKeysAndFiresAtTheCursor()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, "Cat Arena controls test", () =>
        {
            using var window = WindowBattle.Open("Cat Arena controls test", synthetic: true);
            _window = window;
            Mouse(new Vector2(Width / 2f, Height / 2f));
            window.Step(40);
            Assert.Same(window.Scene.Player!.Bridge, Client.Battle.Session.QTNEventHandler.Instance);
            Vector2 start = Hero(window);
            Shot(window, "controls-start.png");

            Keys.KeyDown(KeyCode.D);
            Keys.KeyDown(KeyCode.W);
            window.Step(45);
            Keys.KeyUp(KeyCode.D);
            Keys.KeyUp(KeyCode.W);
            window.Step(6);
            Vector2 moved = Hero(window);
            _output.WriteLine($"hero {start} -> {moved}");
            Vector2 onScreen = PlayerControls.WorldToScreen(new Vector3(moved.X, 0, moved.Y)) - PlayerControls.WorldToScreen(new Vector3(start.X, 0, start.Y));
            _output.WriteLine($"hero moved {onScreen} pixels on the screen");
            Assert.True(onScreen.X > 40 && onScreen.Y < -40, $"the hero should walk right and up the screen: {onScreen}");
            // the map is seen from the south: east (+x) is to the right and north (+y) up
            Assert.True(moved.X > start.X + 1 && moved.Y > start.Y + 1, $"D and W should walk the hero east and north: {start} -> {moved}");
            Shot(window, "controls-moved.png");

            // Aim up and to the right of the hero on the screen, then click.
            Vector2 heroPixel = PlayerControls.WorldToScreen(new Vector3(moved.X, 0, moved.Y));
            Mouse(heroPixel + new Vector2(260, -160));
            Vector3 cursor = PlayerControls.ScreenToGround(_mouse)!.Value;
            Assert.True(cursor.X > moved.X && cursor.Z > moved.Y, $"a cursor up and right of the hero is north-east of it: {cursor} from {moved}");
            window.Step(2);
            Keys.KeyDown(KeyCode.Mouse0);
            window.Step(4);
            Shot(window, "controls-aim.png");
            Keys.KeyUp(KeyCode.Mouse0);
            List<Vector2> bullets = new();
            for (int i = 0; i < 30 && bullets.Count == 0; i++)
            {
                window.Step(1);
                bullets = OwnBullets(window);
            }
            // a bullet's view shows only once its launch delay (0.05 s to over a second, by its speed) has passed
            window.Step(12);
            bullets = OwnBullets(window);
            Assert.NotEmpty(bullets);
            var toCursor = Vector2.Normalize(new Vector2(cursor.X - moved.X, cursor.Z - moved.Y));
            foreach (Vector2 b in bullets)
            {
                var way = Vector2.Normalize(b - moved);
                _output.WriteLine($"bullet at {b}, towards {way}, cursor towards {toCursor}");
                Assert.True(Vector2.Dot(way, toCursor) > 0.9f, $"the bullet at {b} does not fly at the cursor {cursor}");
            }
            // on the drawn picture: the yellow shots near the hero sit up and right of it, where the cursor is (the
            // bots' shots are as yellow, so only the hero's surroundings count)
            Vector2 heroDrawn = PlayerControls.WorldToScreen(new Vector3(moved.X, 0, moved.Y));
            Vector2? shots = Shot(window, "controls-shot.png", heroDrawn, 250);
            Assert.True(shots is Vector2 p && p.X > heroDrawn.X + 20 && p.Y < heroDrawn.Y - 20,
                $"the bullets are drawn at {shots}, the hero at {heroDrawn}, the cursor at {_mouse}");
        });
    }

    InputState Keys => _window!.Host.Runtime.Input;

    /// <summary>Moves the mouse to a window pixel (y down); the pointer itself counts y up.</summary>
    void Mouse(Vector2 pixel)
    {
        _mouse = pixel;
        _window!.Host.Runtime.Pointer.Move(new Vector2(pixel.X, Height - pixel.Y));
    }

    static Vector2 Hero(WindowBattle window)
    {
        Qtn_GameUnitBase* hero = AI.GetUnitBase(window.Verified, window.LocalSeat);
        Assert.True(hero != null, "no local hero");
        return new Vector2(hero->Transform2D.Position.X.AsFloat, hero->Transform2D.Position.Y.AsFloat);
    }

    static List<Vector2> OwnBullets(WindowBattle window)
    {
        Frame f = window.Verified;
        EntityRef me = AI.GetUnitBase(f, window.LocalSeat)->EntityRef;
        var found = new List<Vector2>();
        var it = f.GetAllQtn_ShootLineBullets(false);
        while (it.Next())
        {
            if (it.Current->OwnerRef.ownerRef == me)
            {
                found.Add(new Vector2(it.Current->Transform2D.Position.X.AsFloat, it.Current->Transform2D.Position.Y.AsFloat));
            }
        }
        return found;
    }

    /// <summary>Saves the frame; gives the middle of its bullet-yellow pixels within <paramref name="radius"/> of <paramref name="around"/>, if any.</summary>
    Vector2? Shot(WindowBattle window, string name, Vector2 around = default, float radius = float.MaxValue)
    {
        Screenshot img = WindowFrames.Shot(window.Host, name, _output.WriteLine);
        Vector2 sum = Vector2.Zero;
        int n = 0;
        for (int y = 0; y < img.Height; y += 2)
        {
            for (int x = 0; x < img.Width; x += 2)
            {
                (byte r, byte g, byte b, _) = img[x, y];
                if (r > 200 && g > 170 && b < 150 && Vector2.Distance(new Vector2(x, y), around) <= radius)
                {
                    sum += new Vector2(x, y);
                    n++;
                }
            }
        }
        return n > 0 ? sum / n : null;
    }
}
