using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Engine.Hosting;
using Fixtures;
using Raylib_cs;
using Transform = Engine.Core.Transform;

namespace Engine.WindowTests;

/// <summary>A merged mesh drawn by the world renderer: each part where its bone stands, each sub-mesh in its own material.</summary>
[Collection("Window")]
public sealed class SkinnedMeshWindowTests
{
    // the size the other world-drawing tests use: the window thread keeps one window, and a resize is not yet
    // in place when the first frame after it is read
    const int Width = 640, Height = 360;

    // the orthographic view is 6 units tall, so a unit is this many pixels across
    const int Unit = Height / 6;

    [SkippableFact]
    public void EachSubMeshIsDrawnOnceAtItsBoneInTheMaterialOfItsPlaceEvenWhenAMaterialComesTwice()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, "Engine skinned mesh test", () =>
        {
            using var host = new HeadlessHost(Width, Height);
            var camObject = new GameObject("Camera");
            Camera3DView cam = camObject.AddComponent<Camera3DView>();
            cam.IsMain = true;
            cam.OrthographicSize = 3f;
            camObject.Transform.Position = new Vector3(0, 10, -0.01f);
            camObject.Transform.LookAt(Vector3.Zero);

            // three unit squares made at the origin, each to follow a bone of its own along x
            var model = new GameObject("Model");
            var parts = new CombineInstance3D[3];
            var bones = new Transform?[3];
            for (int i = 0; i < 3; i++)
            {
                var square = new Mesh3D("square")
                {
                    Vertices = [new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f)],
                    Triangles = [0, 1, 2, 0, 2, 3],
                };
                parts[i] = new CombineInstance3D(square, 0);
                var bone = new GameObject("Bone" + i);
                bone.Transform.SetParent(model.Transform, false);
                bone.Transform.LocalPosition = new Vector3((i - 1) * 2f, 0f, 0f);
                bones[i] = bone.Transform;
            }
            var merged = new Mesh3D("merged");
            merged.CombineMeshes(parts, mergeSubMeshes: false);
            SkinnedRenderer3D r = model.AddComponent<SkinnedRenderer3D>();
            r.SharedMesh = merged;
            r.Bones = bones;
            var red = new Material3D("red", new Vector4(1f, 0f, 0f, 1f));
            r.SharedMaterials = [red, new Material3D("blue", new Vector4(0f, 0f, 1f, 1f)), red];

            Image img = WorldFrame.Grab(Width, Height);
            try
            {
                // the bones stand 2 units either side of the middle
                Raylib_cs.Color At(int x) => Raylib.GetImageColor(img, x, Height / 2);
                int[] xs = [Width / 2 - 2 * Unit, Width / 2, Width / 2 + 2 * Unit];
                foreach (int x in (int[])[xs[0], xs[2]])
                {
                    Assert.True(At(x).R > 80 && At(x).B < 40, $"red at {x}: {At(x).R},{At(x).G},{At(x).B}");
                }
                Assert.True(At(xs[1]).B > 80 && At(xs[1]).R < 40, $"blue in the middle: {At(xs[1]).R},{At(xs[1]).G},{At(xs[1]).B}");
                // between the squares lies nothing
                Assert.True(At(Width / 2 - Unit).R < 20 && At(Width / 2 - Unit).B < 20);
            }
            finally
            {
                Raylib.UnloadImage(img);
            }
        });
    }
}
