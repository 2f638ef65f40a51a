/*
 * Checks the planar water reflection at three depths: the bare matrix maths, a mirror camera
 * stepped frame by frame, and the map view's choice of renderers to mirror. Tests of the last two
 * kinds open a ClientWorld before making objects, and Host.Step runs one frame in which the
 * reflection may draw. Scene builds a main camera with its reflection switched off, so a test can
 * set it up first. Map, Water, Field and Selector build a small grid whose UpdateWaterReflection
 * fills the selector's renderer list, with no drawing needed.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.View.Map;
using Client.Battle.View.Rendering;
using Client.Core;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Rendering;
using Fixtures;
using Sim.Core.Assets.Maps;

namespace Battle.Tests;

/// <summary>The planar water reflection: its maths, the mirror camera's life, and the map view's choice of what it mirrors.</summary>
public sealed class WaterReflectionTests
{
    /// <summary>
    /// A plane is held as its normal and a distance d, with normal · p + d = 0 for points on it.
    /// Raising the ground by 0.07 therefore gives d = -0.07, that is y - 0.07 = 0.
    /// </summary>
    [Fact]
    public void TheReflectionPlaneIsTheGroundRaisedByTheClipOffset() =>
        Assert.Equal(new Vector4(0f, 1f, 0f, -0.07f), ReflectionCamera.ReflectionPlane(0.07f));

    /// <summary>
    /// The second case lies in the plane itself, so it must map to itself: 0.14 - 0.07 = 0.07. The
    /// others start below or above it, for example y = 2 goes to -1.86 and y = -1 to 1.14.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 0.07f, -2f)]
    [InlineData(-1.5f, 2f, 4f)]
    [InlineData(10f, -1f, 0.5f)]
    public void RMirrorsInTheRaisedPlane(float x, float y, float z)
    {
        Matrix4x4 r = ReflectionCamera.ReflectionMatrix(ReflectionCamera.ReflectionPlane(0.07f));
        Vector4 p = Camera3DView.Column(r, new Vector4(x, y, z, 1f));
        Assert.Equal(x, p.X, 5);
        Assert.Equal(0.14f - y, p.Y, 5);
        Assert.Equal(z, p.Z, 5);
        // W is compared exactly: the mirror is an affine map, so a point must stay a point without
        // any division.
        Assert.Equal(1f, p.W);
    }

    /// <summary>
    /// The reflection sits on the main camera's own object and is handed back switched off. Callers
    /// set onPrepareRenderers or the water material first and then enable it, so the first frame
    /// already sees their setup.
    /// </summary>
    static (Camera3DView Main, ReflectionCamera Reflection) Scene()
    {
        var go = new GameObject("MainCamera");
        go.Transform.Position = new Vector3(2f, 12f, -12f);
        go.Transform.Rotation = Look.Rotation(new Vector3(0f, -1f, 1f));
        Camera3DView main = go.AddComponent<Camera3DView>();
        main.IsMain = true;
        main.Orthographic = false;
        ReflectionCamera reflection = go.AddComponent<ReflectionCamera>();
        reflection.Enabled = false;
        return (main, reflection);
    }

    [Fact]
    public void EachSwitchOnMakesAFreshMirrorCameraAndTakesItsTextureBackFromThePool()
    {
        using var world = new ClientWorld();
        (_, ReflectionCamera reflection) = Scene();
        reflection.Enabled = true;
        world.Host.Step();
        Camera3DView first = reflection.MirrorCamera!;
        RenderTexture texture = reflection.ReflectionTexture!;
        Assert.Equal((512, 512), (texture.Width, texture.Height));
        // RenderedFrames is a running total on the texture. It outlives the release below, which
        // is why the second switch-on ends at 2 and not at 1.
        Assert.Equal(1, texture.RenderedFrames);
        Assert.Same(texture.Texture, Shader3D.GetGlobalTexture(ReflectionCamera.ReflectTexId));
        // drawn only on request: the mirror is never one of the cameras that draw by themselves
        Assert.False(first.Enabled);
        Assert.Equal(0, first.CullingMask);

        // Switching off must undo everything at once, with no step between: the camera destroyed,
        // the texture given back and the global shader slot emptied, so that no shader keeps
        // sampling a released picture.
        reflection.Enabled = false;
        Assert.True(first.IsDestroyed);
        Assert.True(texture.Released);
        Assert.Null(Shader3D.GetGlobalTexture(ReflectionCamera.ReflectTexId));

        reflection.Enabled = true;
        world.Host.Step();
        Assert.NotSame(first, reflection.MirrorCamera);
        // The same texture object returning shows that it came from the pool, while the camera
        // beside it is a new one.
        Assert.Same(texture, reflection.ReflectionTexture);
        Assert.False(texture.Released);
        Assert.Equal(2, texture.RenderedFrames);
    }

    [Fact]
    public void TheMirrorLooksThroughTheWaterWithItsNearPlaneOnTheWaterAndCullingTurned()
    {
        using var world = new ClientWorld();
        (Camera3DView main, ReflectionCamera reflection) = Scene();
        Renderer3D standing = new GameObject("Standing").AddComponent<Renderer3D>();
        standing.SharedMaterial = new Material3D("a", Vector4.One);
        // One renderer is listed in every frame, because an empty mirror is drawn only once and
        // the PreRender handler, added after the first step, would then never run.
        reflection.onPrepareRenderers = c =>
        {
            c.renderers!.Clear();
            c.renderers.Add(standing);
        };
        reflection.Enabled = true;
        // Starts as null so that the check below also fails if PreRender never fires, not only if
        // culling was left unturned.
        bool? invertedWhileDrawing = null;
        world.Host.Step();
        reflection.MirrorCamera!.PreRender += () => invertedWhileDrawing = GL.InvertCulling;
        world.Host.Step();
        Assert.True(invertedWhileDrawing);
        // The flag is global, so it must be back to false after the pass, or the main camera would
        // draw with its faces turned inside out.
        Assert.False(GL.InvertCulling);

        Camera3DView mirror = reflection.MirrorCamera!;
        Matrix4x4 r = ReflectionCamera.ReflectionMatrix(ReflectionCamera.ReflectionPlane(0.07f));
        // Vectors are columns here, so r works first: a world point is mirrored in the water and
        // then seen by the main camera. A mirroring reverses the winding of triangles, which is
        // why culling has to be inverted during the pass.
        Matrix4x4 expected = main.WorldToCameraMatrix * r;
        Assert.True(Near(expected, mirror.WorldToCameraMatrix));
        // the mirror sits where the camera's image in the water would
        Assert.True(Vector3.Distance(new Vector3(2f, 0.14f - 12f, -12f), mirror.Transform.Position) < 1e-4f);

        // the oblique projection's near plane (row four plus row three) is the water in the mirror's eye space
        Vector4 clip = ReflectionCamera.CameraSpacePlane(mirror.WorldToCameraMatrix, new Vector3(0f, 0.07f, 0f), Vector3.UnitY, 1f);
        Matrix4x4 p = mirror.ProjectionMatrix;
        var near = new Vector4(p.M41 + p.M31, p.M42 + p.M32, p.M43 + p.M33, p.M44 + p.M34);
        // A plane keeps its meaning when its four numbers are scaled together, so the two are
        // compared up to a factor k, taken from W. It must be positive, since a negative factor
        // would describe the same plane but keep the other side of it.
        float k = near.W / clip.W;
        Assert.True(k > 0f);
        Assert.Equal(clip.X * k, near.X, 4);
        Assert.Equal(clip.Y * k, near.Y, 4);
        Assert.Equal(clip.Z * k, near.Z, 4);
        // what stands on the ground is kept, what lies under the water is cut away
        float Side(Vector3 world) => Vector4.Dot(clip, Camera3DView.Column(mirror.WorldToCameraMatrix, new Vector4(world, 1f)));
        Assert.True(Side(new Vector3(1f, 1f, 5f)) > 0f);
        Assert.True(Side(new Vector3(1f, -1f, 5f)) < 0f);
    }

    [Fact]
    public void AMirrorWithNothingInItIsClearedOnceAndDrawnAgainOnlyWhenSomethingShowsInIt()
    {
        using var world = new ClientWorld();
        (_, ReflectionCamera reflection) = Scene();
        Renderer3D tree = new GameObject("Tree").AddComponent<Renderer3D>();
        tree.SharedMaterial = new Material3D("a", Vector4.One);
        // The callback captures this variable, not its value, so changing it in the loop decides
        // what the next step lists.
        bool showing = false;
        reflection.onPrepareRenderers = c =>
        {
            c.renderers!.Clear();
            if (showing) c.renderers.Add(tree);
        };
        reflection.Enabled = true;
        // The texture is there as soon as the reflection is enabled, before any step, so the loop
        // can count from the very first frame.
        RenderTexture texture = reflection.ReflectionTexture!;
        var passes = new List<int>();
        for (int frame = 0; frame < 6; frame++)
        {
            // the tree stands by the water for frames 2 and 3 only
            showing = frame is 2 or 3;
            world.Host.Step();
            // This is the total so far, so a number that repeats means that frame made no pass.
            passes.Add(texture.RenderedFrames);
        }

        // the first empty frame clears the picture, the tree's frames draw it, and the first frame after them
        // clears it of the tree; every other empty frame costs no pass
        Assert.Equal(new[] { 1, 1, 2, 3, 4, 4 }, passes);
    }

    [Fact]
    public void TheDrawListHoldsEveryMaterialOfTheListedRenderersThatStillExist()
    {
        using var world = new ClientWorld();
        (_, ReflectionCamera reflection) = Scene();
        Renderer3D two = new GameObject("Two").AddComponent<Renderer3D>();
        two.SharedMaterials = new[] { new Material3D("a", Vector4.One), new Material3D("b", Vector4.One) };
        Renderer3D gone = new GameObject("Gone").AddComponent<Renderer3D>();
        gone.SharedMaterial = new Material3D("c", Vector4.One);
        reflection.onPrepareRenderers = c =>
        {
            c.renderers!.Clear();
            c.renderers.Add(two);
            c.renderers.Add(gone);
            c.renderers.Add(null);
        };
        // Destroyed before the first step, so the callback lists a renderer that is already gone,
        // next to a plain null. Both must be skipped without ending the list.
        EngineObject.DestroyImmediate(gone.GameObject);
        reflection.Enabled = true;
        world.Host.Step();

        IReadOnlyList<CommandBuffer.Command> commands = reflection.DrawList!.Commands;
        // Each material becomes one command, and its place in SharedMaterials is the sub-mesh
        // index. The absence of "c" shows that the destroyed renderer gave none.
        Assert.Equal(new[] { ("a", 0), ("b", 1) }, commands.Select(c => (c.Material.Name, c.SubMeshIndex)));
        Assert.All(commands, c => Assert.Same(two, c.Renderer));
    }

    /// <summary>
    /// The last case casts 7, which is none of the three levels named above it, and expects the low
    /// keyword as the fallback.
    /// </summary>
    [Theory]
    [InlineData(QualitySettingMgr.QualityLevel.LOW, MaterialQualityAutoSelect.LowKeyword)]
    [InlineData(QualitySettingMgr.QualityLevel.NORMAL, MaterialQualityAutoSelect.MidKeyword)]
    [InlineData(QualitySettingMgr.QualityLevel.BEST, MaterialQualityAutoSelect.HighKeyword)]
    [InlineData((QualitySettingMgr.QualityLevel)7, MaterialQualityAutoSelect.LowKeyword)]
    public void AMaterialUnderTheAutoSelectHasExactlyTheKeywordOfTheLevel(QualitySettingMgr.QualityLevel level, string keyword)
    {
        using var world = new ClientWorld();
        QualitySettingMgr.instance.SetQualityLevel(level);
        var shared = new Material3D("rock", Vector4.One);
        // a keyword of another level left over from before must go
        shared.EnableKeyword(MaterialQualityAutoSelect.HighKeyword);
        shared.EnableKeyword(MaterialQualityAutoSelect.LowKeyword);
        var root = new GameObject("Rocks");
        // The root stays inactive until the child, its renderer and the material are in place, so
        // the auto-select finds them when it is activated.
        root.SetActive(false);
        var child = new GameObject("Rock");
        child.Transform.SetParent(root.Transform, false);
        Renderer3D r = child.AddComponent<Renderer3D>();
        r.SharedMaterial = shared;
        root.AddComponent<MaterialQualityAutoSelect>();
        root.SetActive(true);

        string[] all = { MaterialQualityAutoSelect.LowKeyword, MaterialQualityAutoSelect.MidKeyword, MaterialQualityAutoSelect.HighKeyword };
        // Comparing the whole filtered array proves both halves: the wanted keyword is on and the
        // other two are off.
        Assert.Equal(new[] { keyword }, all.Where(r.Material!.IsKeywordEnabled));
        // the renderer's own copy changes, not the material it shares with others
        Assert.True(shared.IsKeywordEnabled(MaterialQualityAutoSelect.HighKeyword) && shared.IsKeywordEnabled(MaterialQualityAutoSelect.LowKeyword));
    }

    // a 10 by 6 grid, the camera over its middle column and looking toward +z: water in row 2 mirrors row 3
    const int W = 10, H = 6;

    /// <summary>
    /// Activated only after assetFile is set, so the view wakes with its grid size known.
    /// </summary>
    static QtnEnvironmentMap Map()
    {
        var go = new GameObject("QtnEnvironmentMap");
        go.SetActive(false);
        QtnEnvironmentMap map = go.AddComponent<QtnEnvironmentMap>();
        map.assetFile = new MapEnvironmentAsset { gridWidth = W, gridHeight = H };
        go.SetActive(true);
        return map;
    }

    static Renderer3D Water(QtnEnvironmentMap map, int x, int y)
    {
        Renderer3D r = new GameObject("Water").AddComponent<Renderer3D>();
        r.Transform.Position = QtnEnvironmentMap.CellCentre(x, y, W, H);
        // Cells are numbered row by row, x + y * W, so the water at (4, 2) has index 24. The
        // position above must name the same cell.
        map._waters.Add(new QtnEnvironmentMap.WaterInfo { index = x + y * W, renderer = r });
        return r;
    }

    /// <summary>
    /// Makes a field with one child renderer per given layer. Activation comes last, once position,
    /// parts and roots are set, and it is what enters the field in the map's list, so callers make
    /// the map first.
    /// </summary>
    static QtnMapReflectionField Field(string name, int x, int y, params int[] layers)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.Transform.Position = QtnEnvironmentMap.CellCentre(x, y, W, H);
        QtnMapReflectionField field = go.AddComponent<QtnMapReflectionField>();
        foreach (int layer in layers)
        {
            var part = new GameObject(name + "_part") { Layer = layer };
            part.Transform.SetParent(go.Transform, false);
            part.AddComponent<Renderer3D>();
        }
        field.roots.Add(go);
        go.SetActive(true);
        return field;
    }

    static ReflectionCamera Selector()
    {
        // no camera of its own: every water tile counts as seen
        ReflectionCamera selector = new GameObject("Reflection").AddComponent<ReflectionCamera>();
        selector.Enabled = false;
        return selector;
    }

    [Fact]
    public void ABigStoneIsTakenOnceHoweverManyOfItsCellsWereCollected()
    {
        using var world = new ClientWorld();
        QtnEnvironmentMap map = Map();
        Water(map, 4, 2);
        Water(map, 5, 2);
        var stone = new GameObject("BigStone");
        Renderer3D rock = stone.AddComponent<Renderer3D>();
        QtnBigTileField big = stone.AddComponent<QtnBigTileField>();
        QtnStaticStoneField view = stone.AddComponent<QtnStaticStoneField>();
        foreach (int x in new[] { 4, 5 })
        {
            // Both cells share one view and one big tile, so a pass over the two waters meets the
            // same rock twice and must list it once.
            map.SetTileAtGrid(x, 3, new QtnEnvironmentMap.TileInfo { tileType = MapTileType.MAP_TILE_BLOCK, tile = view, bigTile = big });
        }
        var small = new GameObject("Stone");
        Renderer3D pebble = small.AddComponent<Renderer3D>();
        map.SetTileAtGrid(6, 3, new QtnEnvironmentMap.TileInfo { tileType = MapTileType.MAP_TILE_BLOCK, tile = small.AddComponent<QtnStaticStoneField>() });
        ReflectionCamera selector = Selector();

        map.UpdateWaterReflection(selector);
        // The pebble is missing because it stands in column 6, and no water lies in front of it at
        // (6, 2) yet.
        Assert.Equal(new[] { rock }, selector.renderers!);
        // the next pass takes it again, once
        Water(map, 6, 2);
        map.UpdateWaterReflection(selector);
        Assert.Equal(new HashSet<Renderer3D?> { rock, pebble }, selector.renderers!.ToHashSet());
        // The set comparison above ignores order but would also hide a duplicate, so the count is
        // checked as well.
        Assert.Equal(2, selector.renderers!.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFieldThatIsGoneOrSwitchedOffStopsThePassAndTheFieldsAfterItAddNothing(bool destroyed)
    {
        using var world = new ClientWorld();
        QtnEnvironmentMap map = Map();
        Water(map, 4, 2);
        int hidden = Layers.NameToLayer("PlayerHidden");
        // far from the water: it adds nothing, and the pass goes on past it
        QtnMapReflectionField far = Field("Far", 0, 0, 0);
        // One part on the default layer and one on the hidden layer: only the first may reach the
        // mirror.
        QtnMapReflectionField first = Field("First", 4, 3, 0, hidden);
        QtnMapReflectionField broken = Field("Broken", 4, 3, 0);
        broken.Enabled = false;
        // registered while it stood, it drops out of the pass without unregistering
        map.AddReflection(broken);
        if (destroyed)
        {
            EngineObject.DestroyImmediate(broken.GameObject);
        }
        QtnMapReflectionField after = Field("After", 4, 3, 0);
        // The broken field is still listed, once and in its place, in both cases. What stops the
        // later field is therefore the pass meeting it, not a change in the list.
        Assert.Equal(new[] { far, first, broken, after }, map.ReflectionFields);
        ReflectionCamera selector = Selector();

        map.UpdateWaterReflection(selector);
        Renderer3D firstVisible = first.GetComponentsInChildren<Renderer3D>().Single(r => r.GameObject.Layer == 0);
        Assert.Equal(new[] { firstVisible }, selector.renderers!);

        // out of the way, the pass reaches the field after it
        map.RemoveReflection(broken);
        map.UpdateWaterReflection(selector);
        // Two renderers: the visible part of the first field and the part of the field after it.
        // The hidden part and the far field still add nothing.
        Assert.Equal(2, selector.renderers!.Count);
        Assert.Contains(after.GetComponentsInChildren<Renderer3D>()[0], selector.renderers);
    }

    [Theory]
    [InlineData(QualitySettingMgr.QualityLevel.NORMAL, false, MaterialQualityAutoSelect.MidKeyword)]
    [InlineData(QualitySettingMgr.QualityLevel.BEST, true, MaterialQualityAutoSelect.HighKeyword)]
    public void OnlyTheBestLevelSwitchesTheReflectionOnAndTheWaterTakesTheLevelsVariant(QualitySettingMgr.QualityLevel level, bool on, string keyword)
    {
        using var world = new ClientWorld();
        QualitySettingMgr.instance.SetQualityLevel(level);
        (_, ReflectionCamera reflection) = Scene();
        var water = new Material3D("water", Vector4.One);
        reflection.waterMaterial = water;
        QtnEnvironmentMap map = Map();

        // Finds the reflection on the main camera without being handed it. The callback is
        // installed only when the level switches the reflection on, while the water material gets
        // its keyword at either level.
        map.InitReflection();
        Assert.Same(reflection, map.WaterReflectionCamera);
        Assert.Equal(on, reflection.Enabled);
        Assert.Equal(on, reflection.onPrepareRenderers is not null);
        Assert.True(water.IsKeywordEnabled(keyword));

        // the next sub-map's view takes the fields over; this one lets the reflection go
        QtnMapReflectionField field = Field("Field", 1, 1, 0);
        // UpdateMapEnv builds the next view from a template looked up by name, so one must be
        // registered first.
        Client.Battle.View.Binding.ViewTemplateStore.Register(new Client.Battle.View.Binding.ViewTemplate("NextMap", () =>
        {
            var go = new GameObject("NextMap");
            go.AddComponent<QtnEnvironmentMap>();
            return go;
        }));
        QtnEnvironmentMap next = map.UpdateMapEnv("NextMap", "NextEnv")!;
        Assert.Same(next, QtnEnvironmentMap.Current);
        // Only the BEST case shows a real change here, because at NORMAL the reflection was off
        // and had no callback from the start.
        Assert.False(reflection.Enabled);
        Assert.Null(reflection.onPrepareRenderers);
        Assert.Null(map.WaterReflectionCamera);
        Assert.Equal(new[] { field }, next.ReflectionFields);
    }

    /// <summary>
    /// Compares element by element within 1e-4, since the two matrices are reached by different
    /// float calculations and need not match bit for bit.
    /// </summary>
    static bool Near(Matrix4x4 a, Matrix4x4 b)
    {
        for (int i = 0; i < 4; i++)
        {
            for (int j = 0; j < 4; j++)
            {
                if (System.MathF.Abs(a[i, j] - b[i, j]) > 1e-4f)
                {
                    return false;
                }
            }
        }
        return true;
    }
}
