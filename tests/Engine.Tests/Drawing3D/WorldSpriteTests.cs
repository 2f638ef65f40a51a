using System;
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Drawing3D;

/// <summary>Flat sprites seen by a top-down camera drawing into its own picture: their order, flip, colour and mask, its size and turn.</summary>
public sealed class WorldSpriteTests
{
    const int Size = 64;

    static readonly int MiniMap = Layers.NameToLayer("MiniMap");

    /// <summary>A camera 10 above the origin looking straight down, +z up the picture unless turned.</summary>
    static Camera3DView TopDown(float halfHeight = 2f, float yaw = 0f)
    {
        var go = new GameObject("TopDown");
        go.Transform.Position = new Vector3(0f, 10f, 0f);
        go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, MathF.PI / 2f, 0f);
        Camera3DView cam = go.AddComponent<Camera3DView>();
        cam.OrthographicSize = halfHeight;
        cam.CullingMask = 1 << MiniMap;
        cam.BackgroundColor = Color.Black;
        cam.TargetTexture = new RenderTexture(Size, Size, 1);
        return cam;
    }

    /// <summary>A 2 × 2 picture: red, green on top, blue, white below; flat on the ground when turned 90° about x.</summary>
    static Sprite Quarters() => Sprite.Whole("quarters", new Texture2D("quarters", 2, 2, new byte[]
    {
        255, 0, 0, 255, 0, 255, 0, 255,
        0, 0, 255, 255, 255, 255, 255, 255,
    }));

    static WorldSprite Flat(Vector3 at, Vector2 size, int order, Color colour, Sprite? picture = null, int? layer = null)
    {
        var go = new GameObject("Sprite") { Layer = layer ?? MiniMap };
        go.Transform.Position = at;
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        WorldSprite s = go.AddComponent<WorldSprite>();
        s.Size = size;
        s.SortingOrder = order;
        s.Color = colour;
        s.Sprite = picture;
        return s;
    }

    static (byte R, byte G, byte B) Pixel(Camera3DView cam, int x, int y)
    {
        byte[] px = cam.TargetTexture!.Texture.Rgba!;
        int i = (y * Size + x) * 4;
        return (px[i], px[i + 1], px[i + 2]);
    }

    [Fact]
    public void AHigherOrderCoversALowerOneWhateverTheSceneOrderAndOtherLayersAreLeftOut()
    {
        using var host = new HeadlessHost();
        Camera3DView cam = TopDown();
        Flat(Vector3.Zero, new Vector2(2f, 2f), 5, Color.Red);
        Flat(Vector3.Zero, new Vector2(4f, 4f), 1, Color.Blue);
        // on the main camera's layers, which this camera does not draw
        Flat(new Vector3(1.5f, 0f, 1.5f), new Vector2(1f, 1f), 9, Color.Green, layer: 0);
        host.Step();
        Assert.Equal((255, 0, 0), Pixel(cam, 32, 32));
        Assert.Equal((0, 0, 255), Pixel(cam, 4, 4));
        Assert.Equal((0, 0, 255), Pixel(cam, 56, 8));
    }

    [Theory]
    // +z is up the picture and +x right, so the picture's top left lands at the picture's top left
    [InlineData(false, false, 0f, 255, 0, 0)]
    [InlineData(true, false, 0f, 0, 255, 0)]
    [InlineData(false, true, 0f, 0, 0, 255)]
    [InlineData(true, true, 0f, 255, 255, 255)]
    // the camera turned half a turn shows the other corner, as a doubly flipped sprite undoes
    [InlineData(false, false, 180f, 255, 255, 255)]
    [InlineData(true, true, 180f, 255, 0, 0)]
    public void FlipsAndTheCamerasTurnDecideWhichCornerShowsTopLeft(bool flipX, bool flipY, float yaw, int r, int g, int b)
    {
        using var host = new HeadlessHost();
        Camera3DView cam = TopDown(yaw: yaw);
        WorldSprite s = Flat(Vector3.Zero, new Vector2(4f, 4f), 0, Color.White, Quarters());
        (s.FlipX, s.FlipY) = (flipX, flipY);
        host.Step();
        Assert.Equal(((byte)r, (byte)g, (byte)b), Pixel(cam, 12, 12));
    }

    [Fact]
    public void TheColourTintsThePicture()
    {
        using var host = new HeadlessHost();
        Camera3DView cam = TopDown();
        Flat(Vector3.Zero, new Vector2(4f, 4f), 0, new Color(0.5f, 1f, 1f, 1f), Quarters());
        host.Step();
        Assert.Equal((128, 255, 255), Pixel(cam, 52, 52));
    }

    [Theory]
    [InlineData(2f, 16)]
    [InlineData(4f, 8)]
    public void TheOrthographicSizeIsHalfTheGroundThePictureShows(float halfHeight, int halfPixels)
    {
        using var host = new HeadlessHost();
        Camera3DView cam = TopDown(halfHeight);
        Flat(Vector3.Zero, new Vector2(2f, 2f), 0, Color.Red);
        host.Step();
        Assert.Equal((255, 0, 0), Pixel(cam, 32 + halfPixels - 2, 32));
        Assert.Equal((0, 0, 0), Pixel(cam, 32 + halfPixels + 2, 32));
    }

    [Fact]
    public void AMaskedSpriteShowsOnlyInsideTheDiscOfAMaskWhoseRangeHoldsItsOrder()
    {
        using var host = new HeadlessHost();
        Camera3DView cam = TopDown();
        WorldSprite head = Flat(Vector3.Zero, new Vector2(4f, 4f), 13, Color.Red);
        head.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        WorldSpriteMask mask = head.GameObject.AddComponent<WorldSpriteMask>();
        mask.Size = new Vector2(4f, 4f);
        (mask.BackSortingOrder, mask.FrontSortingOrder) = (12, 14);
        host.Step();
        Assert.Equal((255, 0, 0), Pixel(cam, 32, 32));
        Assert.Equal((255, 0, 0), Pixel(cam, 32, 4));
        // the square's corner lies outside the disc
        Assert.Equal((0, 0, 0), Pixel(cam, 3, 3));

        // with no mask over its order it is drawn whole
        (mask.BackSortingOrder, mask.FrontSortingOrder) = (9, 11);
        host.Step();
        Assert.Equal((255, 0, 0), Pixel(cam, 3, 3));
    }
}
