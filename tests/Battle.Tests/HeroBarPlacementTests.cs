/*
 * Checks where a hero's bar is put on the canvas, first through the pure Place function and then
 * with a real bar under an orthographic camera. Place keeps the bar's bounds inside the canvas
 * while the hero's feet are on it, and returns the wanted position unchanged once they are off.
 */
using System.Numerics;
using Client.Battle.Hud;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Ui;
using Fixtures;

namespace Battle.Tests;

public sealed class HeroBarPlacementTests
{
    static readonly Vector2 Canvas = new(1280, 720);

    // a 90 by 22 bar with its 18 high label 15 above its centre
    static readonly Rect BarWithLabel = Rect.MinMax(-45, -11, 45, 24);

    /// <summary>
    /// The limits follow from the bounds: x from 45 to 1280 - 45 = 1235, y from 11 to 720 - 24 =
    /// 696. Feet at 719 pull a bar wanted at 800 down to 696; feet at 760 are off the canvas, so
    /// 800 stays.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f, 640f, 400f, 640f, 400f)]
    [InlineData(640f, 700f, 640f, 710f, 640f, 696f)]
    [InlineData(640f, 719f, 640f, 800f, 640f, 696f)]
    [InlineData(640f, 2f, 640f, 5f, 640f, 11f)]
    [InlineData(10f, 300f, 10f, 340f, 45f, 340f)]
    [InlineData(1275f, 300f, 1275f, 340f, 1235f, 340f)]
    [InlineData(1279f, 719f, 1290f, 760f, 1235f, 696f)]
    [InlineData(640f, 760f, 640f, 800f, 640f, 800f)]
    [InlineData(-30f, 300f, -30f, 340f, -30f, 340f)]
    public void AHeroOnScreenKeepsHisWholeBarOnItAndOneOffScreenTakesHisBarAlong(float feetX, float feetY, float atX, float atY, float x, float y) =>
        Assert.Equal(new Vector2(x, y), PlayerHUDLayer.Place(new Vector2(feetX, feetY), new Vector2(atX, atY), BarWithLabel, Canvas));

    [Fact]
    public void ABarOverAHeroAtTheTopEdgeKeepsItsLabelOnTheCanvas()
    {
        using var world = new ClientWorld();
        new GameObject("ui").AddComponent<UIMainControl>().CanvasSize = Canvas;
        // looking along +Z from in front: world x and y are the screen's, 10 units to the top edge
        var eye = new GameObject("eye");
        eye.Transform.Position = new Vector3(0, 0, -10);
        Camera3DView cam = eye.AddComponent<Camera3DView>();
        cam.IsMain = true;
        cam.OrthographicSize = 10;
        cam.ScreenSize = Canvas;

        RectTransform root = DefaultControls.CreateRect(null!, "HeroBar", new Vector2(90, 22));
        PlayerHUDLayer bar = root.GameObject.AddComponent<PlayerHUDLayer>();
        Text label = DefaultControls.CreateText(root, "Hp", "3150", 14, Color.White);
        label.RectTransform!.SizeDelta = new Vector2(90, 18);
        label.RectTransform.AnchoredPosition = new Vector2(0, 15);
        // a hidden part takes no room
        DefaultControls.CreateImage(root, "Level", new Vector2(400, 400), Color.White).GameObject.SetActive(false);
        var hero = new GameObject("hero");
        // Ten units cover 360 pixels, so 9.5 up is y = 360 + 342 = 702. A bar right there would
        // have its label's top at 726, off the canvas.
        hero.Transform.Position = new Vector3(5, 9.5f, 0);
        bar.Init(hero.Transform, PlayerHUDLayer.Kind.ENEMY);

        // The label, 18 high and 15 up, reaches 15 + 9 = 24, above the bar's own 11.
        Assert.Equal(BarWithLabel, bar.Bounds());
        world.Host.Step();
        Rect shown = label.RectTransform.WorldRect;
        Assert.InRange(shown.YMax, 0, Canvas.Y);
        Assert.InRange(root.WorldRect.YMin, 0, Canvas.Y);
    }
}
