/*
 * Checks that building the gem arena lays its pond and decides by quality level whether the mirror
 * camera runs. The test prepares settings, quality level, templates and a main camera with a
 * disabled reflection, then loads the environment and initialises its fields. That last call is
 * what should find the water cells and the reflection camera and switch the latter on or off. One
 * host step then shows whether a reflection was really rendered.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.View;
using Client.Battle.View.Map;
using Client.Battle.View.Models;
using Client.Battle.View.Rendering;
using Client.Core;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Settings;
using Fixtures;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;

namespace Battle.Tests;

/// <summary>The gem arena's build lays its pond as water tiles and hands them to the scene's reflection by the quality level.</summary>
public sealed class PondReflectionTests
{
    [Theory]
    [InlineData(QualitySettingMgr.QualityLevel.LOW, false, "_QLT_LOW")]
    [InlineData(QualitySettingMgr.QualityLevel.BEST, true, "_QLT_HIGH")]
    public void TheBuildLaysThePondAndSwitchesTheReflectionOnOnlyAtTheBestLevel(QualitySettingMgr.QualityLevel level, bool on, string keyword)
    {
        using var world = new BattleWorld();
        // A store already open is left in place. Otherwise one backed by memory is opened before
        // the quality level is set, so no settings reach the disk.
        if (!Settings.IsOpen) Settings.Store = new SettingsStore(new Memory(), new Memory());
        QualitySettingMgr.instance.SetQualityLevel(level);
        CatModel.RegisterTemplates();
        var cameraObject = new GameObject("MainCamera");
        // Held inactive until the water material is assigned, since the reflection takes its
        // background colour from that material when it starts.
        cameraObject.SetActive(false);
        cameraObject.Transform.Position = new Vector3(-20f, 12f, -12f);
        cameraObject.Transform.Rotation = Look.Rotation(new Vector3(0f, -1f, 1f));
        cameraObject.AddComponent<Camera3DView>().IsMain = true;
        ReflectionCamera reflection = cameraObject.AddComponent<ReflectionCamera>();
        // Starts switched off, so finding it enabled later can only be the work of the map's
        // build.
        reflection.Enabled = false;
        reflection.waterMaterial = MapModels.WaterMaterial;
        cameraObject.SetActive(true);
        // the mirror clears to the water's own colour, see-through
        Vector4 pond = MapModels.PondColor;
        Assert.Equal(new Color(pond.X, pond.Y, pond.Z, 0f), reflection.backgroundColor);

        QtnEnvironmentMap map = BattleViewScene.LoadEnvironment(AssetHelper.GetAsset<MapEnvironmentAsset>("GemArena01"));
        // Loading alone is not enough here: the water list and the reflection camera are read
        // after this call.
        map.InitEnvironmentFields();

        // four cells around the pond's collider at (-20, 0), each a water surface of the shared material
        Assert.Equal(4, map._waters.Count);
        var centres = map._waters.Select(w => w.renderer!.Transform.Position).ToList();
        Assert.All(centres, c => Assert.True(System.MathF.Abs(c.X + 20f) < 1.5f && System.MathF.Abs(c.Z) < 1.5f, "a water cell at " + c));
        // The cells share one material instance, so the keyword checked below holds for each of
        // them.
        Assert.All(map._waters, w => Assert.Same(MapModels.WaterMaterial, w.renderer!.SharedMaterial));
        Assert.Equal(WaterShader.Name, MapModels.WaterMaterial.Shader.Name);
        Assert.True(MapModels.WaterMaterial.IsKeywordEnabled(keyword));
        Assert.Same(reflection, map.WaterReflectionCamera);
        Assert.Equal(on, reflection.Enabled);

        world.Host.Step();
        // At the low level the texture may not exist at all, and the null fallback counts that as
        // zero rendered frames.
        Assert.Equal(on ? 1 : 0, reflection.ReflectionTexture?.RenderedFrames ?? 0);
    }

    /// <summary>
    /// A settings backend without storage behind it. Load and Save both copy the dictionary, so
    /// later changes by the caller do not alter what was saved.
    /// </summary>
    sealed class Memory : ISettingsBackend
    {
        Dictionary<string, SettingValue> _values = new();

        public string Protection => "memory";

        public Dictionary<string, SettingValue> Load() => new(_values);

        public void Save(IReadOnlyDictionary<string, SettingValue> values) => _values = new Dictionary<string, SettingValue>(values);
    }
}
