/*
 * Tests effect holders from creation to destruction: the shared manager hands each one a camera
 * slot, the holder keeps a list of entries, and a shown holder renders them through its camera
 * into a texture displayed by a raw image. Most tests take a started holder from
 * EffectWorld.Shown, while those about entries alone call the manager's Create. Switching a
 * holder's object off and on is the main lever, since showing takes a texture and hiding gives it
 * back. Frames are stepped wherever a destruction or a render has to finish first.
 */
using System.Linq;
using System.Numerics;
using Client.Platform.UiEffect;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;

namespace Meta.Tests.Platform.UiEffects;

/// <summary>The holders' camera slots, their entries' lives, and what a shown holder draws.</summary>
public sealed class UiEffectTests : System.IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so slots and managers
    /// start afresh.
    /// </summary>
    readonly EffectWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void TheFirstUseMakesOneManagerAndALaterOneDestroysItself()
    {
        // Asking whether a manager exists must not create one, so this comes before the first use
        // of Instance.
        Assert.False(UGuiEffectManager.isValied());
        UGuiEffectManager first = UGuiEffectManager.Instance;
        Assert.Same(first, UGuiEffectManager.Instance);
        // A second copy is made from the manager's own prefab, bypassing Instance; it must give
        // way to the first.
        GameObject second = EngineObject.Instantiate(EngineRuntime.Current.Resources.Load<GameObject>(UGuiEffectManager.str_pfb_path)!);
        second.SetActive(true);
        _w.Host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, UGuiEffectManager.Instance);
        Assert.Equal("UGuiEffectManager", first.GameObject.Name);
    }

    [Fact]
    public void SlotsArePackedReusedAndGrownByFourWithCamerasTenApart()
    {
        UGuiEffect[] three = [_w.Shown(), _w.Shown(), _w.Shown()];
        Assert.Equal([0, 1, 2], three.Select(e => e.CameraId));
        // A camera stands at ten times its slot number on both x and z, so slot 2 is at 20 and 20.
        // The spacing sets the holders' effects apart.
        Assert.Equal([0f, 10f, 20f], three.Select(e => e.EffectCamera!.Transform.LocalPosition.X));
        Assert.All(three, e => Assert.Equal(e.EffectCamera!.Transform.LocalPosition.X, e.EffectCamera.Transform.LocalPosition.Z));

        // Freeing the middle slot shows that the next holder takes the gap at 1 and not the free
        // slot at the end.
        EngineObject.Destroy(three[1].GameObject);
        _w.Host.Step();
        Assert.Equal(1, _w.Shown().CameraId);

        UGuiEffectManager manager = UGuiEffectManager.Instance;
        Assert.Equal(4, manager.m_cameras.Length);
        // Slots 0 to 2 are taken, so these two get 3 and 4. The second no longer fits in four
        // slots, and the array grows to eight.
        UGuiEffect fifth = new[] { _w.Shown(), _w.Shown() }[1];
        Assert.Equal((4, 8), (fifth.CameraId, manager.m_cameras.Length));
    }

    [Fact]
    public void AnUnknownEffectMakesNothingAndAnEmptyHolderWaitsForItsNextEnable()
    {
        _ = UGuiEffectManager.Instance;
        // Counted beforehand so that a failed Create can be shown to leave no slot occupied.
        int objects = UGuiEffectManager.Instance.m_cameras.Count(n => n is not null);
        Assert.Null(UGuiEffectManager.Instance.Create("Effect_UI_none"));
        // Inactive objects are searched too, since a leftover holder might be switched off.
        Assert.Null(GameObject.Find("UGuiEffect(Clone)", includeInactive: true));
        Assert.Equal(objects, UGuiEffectManager.Instance.m_cameras.Count(n => n is not null));

        UGuiEffect empty = UGuiEffectManager.Instance.Create();
        _w.Host.Step();
        // The holder had its first frame while empty, so adding an entry now does not start it,
        // however many frames follow.
        empty.AddEffectNode(EffectWorld.Spark);
        _w.Host.Step(3);
        Assert.False(empty.IsShow);
        empty.GameObject.SetActive(false);
        // Enabling shows the holder at once; no frame is stepped before the check.
        empty.GameObject.SetActive(true);
        Assert.True(empty.IsShow);
    }

    [Fact]
    public void EntriesFillTheirSlotsAndTheLastRemovalTellsOnce()
    {
        UGuiEffect effect = UGuiEffectManager.Instance.Create();
        Assert.Null(effect.GeteffectData(0));
        int emptied = 0;
        effect.OnEffectEmpty = _ => emptied++;
        UGuiEffectData only = effect.AddEffectNode(EffectWorld.Spark);
        Assert.Equal(0, only.EffectIndex);
        // Indexes below zero and past the four slots give null instead of throwing.
        Assert.Null(effect.GeteffectData(-1));
        Assert.Null(effect.GeteffectData(4));

        effect.RemoveEffectData(only);
        // Neither a second removal of the same entry nor the removal of one that was not added may
        // raise the callback again or push the count below zero.
        effect.RemoveEffectData(only);
        effect.RemoveEffectData(new UGuiEffectData(effect, null));
        Assert.Equal((1, 0), (emptied, effect.EffectCount));

        // The fifth entry exceeds the four slots, and capacity goes to eight.
        UGuiEffectData[] five = Enumerable.Range(0, 5).Select(_ => effect.AddEffectNode(EffectWorld.Spark)).ToArray();
        Assert.Equal([0, 1, 2, 3, 4], five.Select(d => d.EffectIndex));
        Assert.Equal(8, effect.Capacity);
    }

    [Fact]
    public void ASelfRemovingEntryCountsOnlyTheTimeItShows()
    {
        UGuiEffect effect = _w.Shown();
        UGuiEffectData entry = effect.GeteffectData(0)!;
        entry.SetAutioRemove(true, 1.5f);
        _w.Host.StepSeconds(1.0);
        effect.GameObject.SetActive(false);
        // Two hidden seconds exceed the whole 1.5 s lifetime, so the entry would be gone if hidden
        // time counted.
        _w.Host.StepSeconds(2.0);
        Assert.Same(entry, effect.GeteffectData(0));
        effect.GameObject.SetActive(true);

        int frames = 0;
        while (effect.GeteffectData(0) is not null)
        {
            _w.Host.Step();
            frames++;
        }
        // 1.5 s at 60 frames a second: 60 frames went before the hiding, and the one past 90 removes it
        Assert.Equal(31, frames);
    }

    [Fact]
    public void SwitchingEntriesOffKeepsCameraAndTextureAndOnRemakesThemWhereTheyStood()
    {
        UGuiEffect effect = _w.Shown();
        UGuiEffectData entry = effect.GeteffectData(0)!;
        // Position and scale are set on the entry, not on its object, which is how they outlast
        // the object destroyed below.
        entry.setEffectPosOffect(new Vector3(1f, 2f, 0f));
        entry.setEffectScale(new Vector3(2f, 2f, 2f));
        Camera3DView camera = effect.EffectCamera!;
        RenderTexture texture = effect.RenderTarget!;
        GameObject before = entry.EffectObject!;

        effect.SetEffectShow(false, -1);
        Assert.Null(entry.EffectObject);
        Assert.Same(camera, effect.EffectCamera);
        Assert.Same(texture, effect.RenderTarget);

        effect.SetEffectShow(true, -1);
        GameObject after = entry.EffectObject!;
        // The effect object is a new one, but it hangs under the same camera and takes its
        // position and scale from the entry.
        Assert.NotSame(before, after);
        Assert.Same(camera.Transform, after.Transform.Parent);
        Assert.Equal((new Vector3(1f, 2f, 0f), new Vector3(2f, 2f, 2f)), (after.Transform.LocalPosition, after.Transform.LocalScale));
    }

    [Fact]
    public void AShownHolderDrawsItsParticlesThroughItsCameraIntoTheImage()
    {
        UGuiEffect effect = _w.Shown();
        // The setter reaches a camera that is already running.
        effect.CameraSize = 7f;
        Assert.Equal(7f, effect.EffectCamera!.OrthographicSize);
        Assert.Equal((UGuiEffect.Samples, 120, 80), (effect.RenderTarget!.AntiAliasing, effect.RenderTarget.Width, effect.RenderTarget.Height));
        Assert.Same(effect.RenderTarget, effect.EffectCamera.TargetTexture);
        _w.Host.Step(5);
        Assert.True(effect.RenderTarget.RenderedFrames >= 5);
        // The rendered texture must also turn up in the interface's own draw, which proves the
        // image shows what the camera produced.
        Assert.Contains(effect.RenderTarget.Texture, _w.DrawnTextures());
        ParticleEmitter glow = effect.GeteffectData(0)!.EffectObject!.GetComponentsInChildren<ParticleEmitter>().Single();
        Assert.NotEmpty(glow.Particles);
        // The image must not catch presses meant for widgets beneath it.
        Assert.False(effect.m_rawImage!.RaycastTarget);

        // the texture keeps the size showing began with
        effect.RT.SizeDelta = new Vector2(300f, 300f);
        _w.Host.Step();
        Assert.Equal((120, 80), (effect.RenderTarget.Width, effect.RenderTarget.Height));
    }

    [Fact]
    public void AHiddenHolderGivesItsTextureBackOnceAndStaysSeeThrough()
    {
        // The counts are running totals, so the test compares differences and not absolute values.
        TemporaryTextureCounts start = RenderTexture.TemporaryCounts;
        UGuiEffect effect = _w.Shown();
        effect.GameObject.SetActive(false);
        // A colour set while hidden is remembered, but the image keeps alpha 0 until the holder is
        // shown again.
        effect.RawImageColor = new Color(0.2f, 0.4f, 0.6f, 1f);
        Assert.Equal(0f, effect.m_rawImage!.Color.A);
        Assert.Null(effect.EffectCamera);
        Assert.Null(effect.GeteffectData(0)!.EffectObject);

        effect.GameObject.SetActive(true);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), effect.m_rawImage.Color);
        // Destroying a shown holder returns its second texture. With the first one returned on
        // hiding, that makes two taken, two released and none released twice.
        EngineObject.Destroy(effect.GameObject);
        _w.Host.Step();
        TemporaryTextureCounts end = RenderTexture.TemporaryCounts;
        Assert.Equal((2, 2, 0), (end.HandedOut - start.HandedOut, end.Released - start.Released, end.DoubleReleases - start.DoubleReleases));
    }

    [Fact]
    public void AHolderWithNoPixelsMakesNoTextureAndSaysSoOnce()
    {
        // Half a pixel of width leaves no whole pixel for a texture, although the height would do.
        UGuiEffect effect = _w.Shown(new Vector2(0.5f, 40f));
        effect.GameObject.SetActive(false);
        // A second showing meets the same size again, which is what tests that the warning is not
        // repeated.
        effect.GameObject.SetActive(true);
        _w.Host.Step();
        // The holder counts as shown even though it has neither a texture nor an effect object.
        Assert.True(effect.IsShow);
        Assert.Null(effect.RenderTarget);
        Assert.Null(effect.GeteffectData(0)!.EffectObject);
        Assert.Single(_w.Logged, l => l.Contains("too small for a texture"));
    }
}
