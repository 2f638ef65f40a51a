/*
 * Exercises UI3DMgr and the views it hands out: which slot a request gets, when render textures
 * are taken and returned, where the slots stand, and how a view swaps heroes, weapons and
 * ready-made models. Models load in the background, so tests that look at a model first go through
 * Animation or Loaded, which step the host until it is there. The manager is a static instance
 * whose slot counter and active pool carry over from one call to the next, so the order of
 * requests inside a test matters. The later tests cover the components around a view: drag
 * rotation, the fading image and the tappable cat.
 */
using System;
using System.Linq;
using System.Numerics;
using Client.Battle.View.Character;
using Client.Content;
using Client.Core;
using Client.Lobby.Team;
using Client.Meta.Heroes;
using Client.Ui;
using ContentPack;
using Engine.Animators;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Fixtures;

namespace Meta.Tests.Heroes.Models;

/// <summary>The model views: pools and their textures, side-slot placement, the models, turning by drag and the tappable cat.</summary>
public sealed class ModelViewTests : IDisposable
{
    readonly PlayerStoreWorld _store = new();

    public ModelViewTests()
    {
        PlainScreens.Register(_store.World);
        _ = PanelManager.Instance;
    }

    public void Dispose() => _store.Dispose();

    /// <summary>
    /// Read through the property at each use, so the tests keep no manager reference of their own.
    /// </summary>
    static UI3DMgr M => UI3DMgr.Instance;

    static RawImage Image(string name) => new GameObject(name, typeof(RectTransform)).AddComponent<RawImage>();

    [Fact]
    public void CommonViewsGoRoundFiveSlotsAndEveryPoolGivesItsTexturesBack()
    {
        RawImage raw = Image("Common");
        // Six requests against five slots: the sixth wraps round, so slot 1 is the view handed out
        // last and the one examined below.
        int[] slots = Enumerable.Range(0, 6).Select(_ => M.GetCommonModelCtrl(raw).Index).ToArray();
        Assert.Equal([1, 2, 3, 4, 5, 1], slots);
        UI3DModelCtrl common = M.commonModelCtrl[1];
        RenderTexture first = common.TargetTexture!;
        Assert.Equal((1024, 1024, 24), (first.Width, first.Height, first.Depth));
        Assert.Same(first.Texture, raw.Texture);

        // the active pool again changes nothing
        M.SetCameraActive(UI3DMgr.ModelCtrlPoolIndex.CommonPool);
        Assert.Same(first, common.TargetTexture);

        // Choosing no pool must release the texture and also clear both references to it, on the
        // view and on the image, so that nothing draws a released texture.
        M.SetCameraActive(UI3DMgr.ModelCtrlPoolIndex.None);
        Assert.True(first.Released);
        Assert.Null(common.TargetTexture);
        Assert.Null(raw.Texture);
        UI3DModelCtrl again = M.GetCommonModelCtrl(raw);
        // Releasing the pool does not restart the round. Slot 1 was the last one given, so the
        // next request gets slot 2, with a fresh texture of the same size.
        Assert.Equal((2, 1024, 1024), (again.Index, again.TargetTexture!.Width, again.TargetTexture.Height));
        Assert.False(again.TargetTexture.Released);

        RawImage detailImage = Image("Detail");
        UI3DModelCtrl detail = M.GetDetailModelCtrl(detailImage);
        RenderTexture detailTexture = detail.TargetTexture!;
        Assert.NotNull(detailImage.Texture);
        // Switching to another pool is enough to release the detail view's texture; there is no
        // need to pass through None first.
        M.SetCameraActive(UI3DMgr.ModelCtrlPoolIndex.IntroPool);
        Assert.Null(detailImage.Texture);
        Assert.True(detailTexture.Released);
        Assert.Null(M.detailCamera!.TargetTexture);

        // a battle start takes back all that is still out, each texture once
        M.SetCameraActive(UI3DMgr.ModelCtrlPoolIndex.None);
        TemporaryTextureCounts counts = RenderTexture.TemporaryCounts;
        Assert.Equal((0, 0), (counts.Outstanding, counts.DoubleReleases));
        // The total runs over the whole test, so adding or removing a view request above can
        // change the seven.
        Assert.Equal(7, counts.HandedOut);
    }

    [Fact]
    public void PoolHoldersStandApartAndEachCameraDrawsOnlyItsOwnHolder()
    {
        // The common views are all taken, while the other pools are represented by their slot 1.
        UI3DModelCtrl[] views = [.. M.commonModelCtrl.Values, M.IntroModelCtrl[1], M.skinSelectModelCtrl[1], M.detailModeCtrl[1]];
        Assert.Equal((5, 3, 3, 1), (M.commonModelCtrl.Count, M.IntroModelCtrl.Count, M.skinSelectModelCtrl.Count, M.detailModeCtrl.Count));
        foreach (UI3DModelCtrl view in views)
        {
            // A view directly under the manager is its own holder; otherwise its parent is the
            // holder. The camera's draw root must be that node, or it would draw a neighbour's
            // models or miss its own.
            Transform holder = view.Transform.Parent == M.Transform ? view.Transform : view.Transform.Parent!;
            Assert.Same(holder, view.m_camera!.DrawRoot);
            // Pools are stacked in Y by their number: pool 2, for example, stands at 2048.
            Assert.Equal(view.Pool * 1024f, holder.LocalPosition.Y);
        }
        // Common slots are also spread in X, slot n at n times 1024, so no two of them share a
        // place.
        Assert.Equal([1024f, 2048f, 3072f, 4096f, 5120f], M.commonModelCtrl.Values.Select(v => v.Transform.LocalPosition.X));
        // the side slots are copies of slot 1 beside it, sharing the pool camera
        Assert.All(M.skinSelectModelCtrl.Values, v => Assert.Same(M.skinSelectCamera, v.m_camera));
        // Slots 2 and 3 are mirrored in X by 3.5 and share the same offset of 5 in Z.
        Assert.Equal(new Vector3(-3.5f, 0f, 5f), M.skinSelectModelCtrl[2].Transform.LocalPosition - M.skinSelectModelCtrl[1].Transform.LocalPosition);
        Assert.Equal(new Vector3(3.5f, 0f, 5f), M.skinSelectModelCtrl[3].Transform.LocalPosition - M.skinSelectModelCtrl[1].Transform.LocalPosition);
    }

    /// <summary>
    /// At the reference height, 2340x1080 gives a width of 750 * 2340 / 1080 = 1625, which is above
    /// 1355 and is kept. 1920x1080 would give only 1333.3, so the width is held at 1355 and the
    /// height grows to 1355 * 1080 / 1920 = 762.1875. 1334x750 falls short in the same way.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 1625f, 750f)]
    [InlineData(1920, 1080, 1355f, 762.1875f)]
    [InlineData(1334, 750, 1355f, 761.8066f)]
    public void TheLogicalScreenKeepsTheReferenceHeightUnlessTheScreenIsNarrower(int width, int height, float logicWidth, float logicHeight)
    {
        (float w, float h) = UI3DMgr.LogicScreen(width, height, 1355f, 750f);
        Assert.Equal(logicWidth, w, 3);
        Assert.Equal(logicHeight, h, 3);
    }

    [Fact]
    public void SideSlotsStandMirroredBesideSlotOneOnceTheShowcaseScreenIsUp()
    {
        RawImage raw = Image("Intro");
        Vector3 built = M.IntroModelCtrl[2].Transform.LocalPosition;
        // no showcase screen yet: the offsets stay unset and the slot keeps its place
        UI3DModelCtrl early = M.GetIntroModeCtrl(2, raw, null)!;
        Assert.Equal(built, early.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, M.leftPosDelta);

        var panel = new GameObject("Showcase", typeof(RectTransform)).AddComponent<UIIntroHeroPanel>();
        panel.leftRect = (RectTransform)new GameObject("LeftRect", typeof(RectTransform)).Transform;
        // At 0.3 of the screen's width the rectangle lies left of the middle, which is why the
        // left offset is expected to be negative below.
        panel.leftRect.Position = new Vector3(M.screenWidth * 0.3f, M.screenHeight * 0.45f, 0f);

        // Both side slots are placed relative to slot 1, so its position is read as the base for
        // the two comparisons.
        Vector3 one = M.IntroModelCtrl[1].Transform.LocalPosition;
        UI3DModelCtrl left = M.GetIntroModeCtrl(2, raw, null)!;
        UI3DModelCtrl right = M.GetIntroModeCtrl(3, raw, null)!;
        // The intro pool has three slots; a number beyond them gives null rather than wrapping
        // round as the common pool does.
        Assert.Null(M.GetIntroModeCtrl(4, raw, null));

        Assert.True(M.leftPosDelta.X < 0f);
        Assert.Equal(-M.leftPosDelta.X, M.rightPosDelta.X, 4);
        Assert.Equal(M.leftPosDelta.Z, M.rightPosDelta.Z, 4);
        Assert.Equal(one + M.leftPosDelta, left.Transform.LocalPosition);
        Assert.Equal(one + M.rightPosDelta, right.Transform.LocalPosition);
        // every intro slot shares the pool camera and its texture of the logical screen
        Assert.Same(M.introCamera, right.m_camera);
        // The logical size is a float and is cut to whole pixels for the texture.
        Assert.Equal(((int)M.logicWidth, (int)M.logicHeight), (right.TargetTexture!.Width, right.TargetTexture.Height));
    }

    /// <summary>
    /// Steps until the condition holds: models and bundles load on the pool in real time, so a busy machine takes
    /// more frames, and each frame yields the processor briefly.
    /// </summary>
    void Loaded(Func<bool> condition, string what)
    {
        // the model loads on the pool in real time; the wall bounds only a hung load
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The condition is tried before the first step, so something already loaded costs no
        // frame.
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromMinutes(5)) throw new TimeoutException("still waiting for " + what);
            _store.World.Host.Step();
            // the pool's load needs the processor the frames would keep
            System.Threading.Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Returns the short name of the state playing on the animator's layer 0. Callers that drop the
    /// result use it purely as the wait for a model.
    /// </summary>
    string Animation(UI3DModelCtrl view)
    {
        Loaded(() => view.MyModel!.MainObject is not null && view.MyModel.lastHeroSkin.Length > 0, "the hero's model");
        return view.MyModel!.MainObject!.GetComponentInChildren<Animator>()!.GetCurrentStateInfo(0).ShortName;
    }

    [Fact]
    public void ANewHeroOpensWithStartTheSameOneIdlesAndForgettingItOpensAgain()
    {
        RawImage raw = Image("Intro");
        UI3DModelCtrl intro = M.GetIntroModeCtrl(1, raw, null)!;
        intro.ChangeHeroModel(101, true);
        Assert.Equal("Start", Animation(intro));
        // The objects listed in idleHideObjs are visible during the opening and hidden once the
        // hero idles, so they are checked together with the state.
        Assert.True(intro.MyModel!.MainObject!.GetComponentInChildren<UI3DModel>()!.idleHideObjs.All(o => o.ActiveSelf));
        intro.ChangeHeroModel(101, true);
        Assert.Equal("Idel", Animation(intro));
        Assert.True(intro.MyModel.MainObject!.GetComponentInChildren<UI3DModel>()!.idleHideObjs.All(o => !o.ActiveSelf));

        // shown again after being forgotten, the same hero opens once more
        M.ClearIntroCtrl(1);
        Assert.False(intro.GameObject.ActiveSelf);
        // The slot hands back the same view, and no ChangeHeroModel follows: asking for the view
        // again is what replays the opening.
        Assert.Same(intro, M.GetIntroModeCtrl(1, raw, null));
        Assert.Equal("Start", Animation(intro));

        // a common view does not play the opening
        UI3DModelCtrl common = M.GetCommonModelCtrl(Image("Common"));
        common.ChangeHeroModel(102, true);
        Assert.Equal("Idel", Animation(common));
        // Even a change to a different hero goes straight to idle here, where an intro view would
        // play "Start".
        common.ChangeHeroModel(104, true);
        Assert.Equal("Idel", Animation(common));
    }

    [Fact]
    public void TheMainWeaponIsEquippedOnArrivalAndZeroMeansThePlayersChoice()
    {
        // Differs from the weapon asked for below, so the two assertions cannot be met by the same
        // id.
        _store.Store.mainWeapon = 1021;
        UI3DModelCtrl view = M.GetCommonModelCtrl(Image("Common"));
        view.ChangeHeroModel(102, true);
        // asked before the model is there
        view.ChangeEquipMainWeapon(1041);
        // Waits for the model; the weapon requested before it arrived must have been remembered
        // and put on.
        Animation(view);
        Assert.Equal(1041, view.MyModel!.MainObject!.GetComponentInChildren<UAnimatorChange>()!.currentMainWeaponId);

        // Zero is not a weapon id but a request for the store's mainWeapon, here 1021.
        view.ChangeEquipMainWeapon(0);
        Assert.Equal(1021, view.MyModel.MainObject!.GetComponentInChildren<UAnimatorChange>()!.currentMainWeaponId);
    }

    [Fact]
    public void TheWeaponsModelsGoOnTheModelsTwoRenderersAndTheChangeEffectReplays()
    {
        string root = Client.Content.RepositoryRoot.Find();
        // in the list's order, each once though several heroes share it
        Assert.Equal(
            ["Weapon_hammer", "Weapon_shield", "Weapon_staff_heavy", "Weapon_bow_long", "Weapon_daggers", "Weapon_daggers_shadow", "Weapon_staff", "Weapon_wand", "Weapon_bow_hunter", "Weapon_staff_storm", "Weapon_hammer_war"],
            ContentPackage.WeaponModels(root));
        // A fresh GUID keeps runs that share the temp folder from building into each other's
        // package.
        string packaged = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "model-views-" + Guid.NewGuid().ToString("N"));
        try
        {
            ContentPackage.Build(root, packaged);
            Client.Boot.Update.UGFileUtil.Configure(System.IO.Path.Combine(packaged, "data"), packaged);
            UI3DModelCtrl view = M.GetCommonModelCtrl(Image("Common"));
            var effect = new GameObject("Swap");
            view.weaponChangeEffectObj = effect;
            int replays = 0;
            // The handler is attached after AddComponent returns, so an OnEnable run by the adding
            // itself is not counted and the count starts at zero.
            effect.AddComponent<Replays>().SwitchedOn += () => replays++;
            view.ChangeHeroModel(101, true);
            Animation(view);
            VLWeaponEquip equip = view.MyModel!.MainObject!.GetComponentInChildren<VLWeaponEquip>()!;

            view.ChangeWeaponModel(1042);
            // The mesh arrives some frames after the request, so it is waited for rather than read
            // at once.
            Loaded(() => equip.weaponMeshRenderer!.SharedMesh is not null, "the weapon's mesh");
            Assert.Equal("weapon_Weapon_wand", equip.weaponMeshRenderer!.SharedMesh!.Name);
            Assert.Equal("weapon_Weapon_wand", equip.weaponMeshRenderer.SharedMaterial!.Name);
            // the list names no second model for it, so the second renderer stays bare
            Assert.Null(equip.weaponMeshRenderer1!.SharedMesh);
            Assert.Equal(1, replays);

            // a weapon without a row changes no mesh, yet the effect still plays
            view.ChangeWeaponModel(9999);
            _store.World.Host.Step(3);
            Assert.Equal("weapon_Weapon_wand", equip.weaponMeshRenderer.SharedMesh!.Name);
            Assert.Equal(2, replays);
        }
        finally
        {
            // The configured paths are static and would outlive this test, so they are cleared
            // before the folder they point to is deleted, even when an assertion failed.
            Client.Boot.Update.UGFileUtil.Configure(null, null);
            System.IO.Directory.Delete(packaged, recursive: true);
        }
    }

    /// <summary>
    /// Counts how often its object is switched on: OnEnable runs at each activation, which is how a
    /// replay of the effect shows itself.
    /// </summary>
    sealed class Replays : Behaviour
    {
        public event Action? SwitchedOn;

        protected override void OnEnable() => SwitchedOn?.Invoke();
    }

    [Fact]
    public void TheSpecialTemplateWinsAndAMissingModelStopsTheWatch()
    {
        UI3DModelCtrl view = M.GetCommonModelCtrl(Image("Common"));
        view.ChangeHeroModel(CatUIModels.SpecialLook, true);
        Animation(view);
        Assert.EndsWith("_Special(Clone)", view.MyModel!.MainObject!.Name);
        Assert.NotNull(view.MyModel.MainObject.Transform.Find("TankRenderers/Body/Head/Crown"));

        // A named request is accepted and returns true even though no such template exists; the
        // failure only shows after some frames, as a null MainObject. An empty name is refused at
        // once with false, as checked below.
        Assert.True(view.MyModel.UpMainModel("UIHero_none", "", false, "", ""));
        _store.World.Host.Step(5);
        Assert.Null(view.MyModel.MainObject);
        // neither template exists, so the watch has nothing left to wait for
        Assert.False(view.MyModel.IsWatching);
        Assert.False(view.MyModel.UpMainModel("", "", false, "", ""));

        // a hero without a row leaves the model shown
        view.ChangeHeroModel(102, true);
        Animation(view);
        GameObject shown = view.MyModel.MainObject!;
        view.ChangeHeroModel(777, true);
        // A few frames pass so that a wrongly started swap would have time to show.
        _store.World.Host.Step(3);
        Assert.Same(shown, view.MyModel.MainObject);

        // a ready-made model replaces it, turned to face the camera
        var ready = new GameObject("RankReward");
        view.ChangeModel(ready);
        Assert.True(shown.IsDestroyed);
        Assert.Same(view.MyModel.modelRoot, ready.Transform.Parent);
        // A quaternion of (0, 1, 0, 0) is a half turn about Y: the sine of half of 180 degrees is
        // 1 and the cosine is 0.
        Assert.Equal(new Quaternion(0f, 1f, 0f, 0f), ready.Transform.Rotation);
    }

    [Fact]
    public void TheModelListNamesEachHerosModelAndAShowingImageFadesWithoutATexture()
    {
        BuiltinContent.Register(_store.World.Host.Runtime.Resources, System.IO.Path.Combine(Client.Content.RepositoryRoot.Find(), "content"));
        Assert.Equal("UIHero_tank", UIModelDB.GetModel(101)!.HeroPrefabName);
        Assert.Equal("UIHero_assassin_winter", UIModelDB.GetModel(1021)!.HeroPrefabName);
        Assert.Null(UIModelDB.GetModel(5));

        RawImage raw = Image("Showing");
        Intro_ModelShowing showing = raw.GameObject.AddComponent<Intro_ModelShowing>();
        // Opening and removing a panel is what makes the showing component look at its image
        // again. Without a texture it takes the alpha colour; the second round, after a view has
        // given the image a texture, takes white.
        PlainScreens.Open("First");
        PanelManager.Instance.RemovePanel("First");
        Assert.Equal(showing.alpha, raw.Color);
        M.GetCommonModelCtrl(raw);
        PlainScreens.Open("Second");
        PanelManager.Instance.RemovePanel("Second");
        Assert.Equal(showing.white, raw.Color);
    }

    [Fact]
    public void ADragTurnsTheModelAndSwallowsItsClick()
    {
        GameObject screen = PlainScreens.Open("ModelTest")!;
        Image area = DefaultControls.CreateImage(screen.RectTransform!, "Drag", new Vector2(200f, 100f), Color.White);
        UIModelRotate rotate = area.GameObject.AddComponent<UIModelRotate>();
        UI3DModelCtrl view = M.GetCommonModelCtrl(Image("Common"));
        view.ChangeHeroModel(101, true);
        // The drag acts on the loaded model, so the test waits for it before reading its rotation.
        Animation(view);
        int clicks = 0;
        rotate.Set(view);
        rotate.SetClick(() => clicks++);
        Transform model = view.MyModel!.MainObject!.Transform;
        Quaternion before = model.LocalRotation;

        Vector2 from = Engine.Hosting.HeadlessHost.CenterOf(area.GameObject);
        // three steps of 10 pixels: the first already reaches the drag threshold, so every pixel is a drag pixel
        _store.World.Host.Drag(from, from + new Vector2(30f, 0f), frames: 3);
        // Undoing the rotation held before the drag leaves only the turn the drag added.
        Quaternion turn = Quaternion.Inverse(before) * model.LocalRotation;
        // For a turn about Y, the quaternion's Y is the sine and W the cosine of half the angle,
        // hence the doubling. Thirty pixels to the right come out as -30 degrees, one degree a
        // pixel.
        float degrees = 2f * MathF.Atan2(turn.Y, turn.W) * 180f / MathF.PI;
        Assert.Equal(-30f, degrees, 1);
        Assert.Equal(0, clicks);

        // A plain click still gets through afterwards, so the drag suppresses only its own click.
        _store.World.Host.Click(area.GameObject);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void CatTapsCloserThanTwoSecondsStartNoSecondAnimation()
    {
        var cat = new GameObject("Cat").AddComponent<UICat>();
        cat.animator = cat.GameObject.AddComponent<Animator>();
        cat.animator.Controller = CatUIModels.Controller();
        DateTime start = PlayerStoreWorld.Now;
        // Moves the clock to the given second, puts the cat back to idle and taps it. The
        // zero-length tick lets the animator take up the new state without time passing, so the
        // caller can read it.
        long Tap(double seconds)
        {
            Client.Core.VLUtils.UtcNow = () => start.AddSeconds(seconds);
            cat.animator.Play("Idel", 0);
            cat.OnClick();
            cat.animator.Tick(0f);
            return cat.lastClickTime;
        }

        long first = Tap(0);
        Assert.Contains(cat.animator.GetCurrentStateInfo(0).ShortName, new[] { "Start", "Wave", "Stretch" });
        Assert.Equal(first, Tap(1.5));
        Assert.Equal("Idel", cat.animator.GetCurrentStateInfo(0).ShortName);
        // The refused tap at 1.5 s must not restart the wait: measured from it, 2.5 s would be
        // only one second later and would be refused too. The stored time is in milliseconds,
        // hence 2500.
        Assert.Equal(first + 2500, Tap(2.5));
        Assert.NotEqual("Idel", cat.animator.GetCurrentStateInfo(0).ShortName);
    }

    [Fact]
    public void HidingTheManagerAnnouncesTheLobbyOnce()
    {
        _store.Listen(BusKeys.EV_IntroExpose);
        UI3DMgr.Hide();
        // Comparing the whole list catches a second announcement as well as a missing one.
        Assert.Equal(["EV_IntroExpose"], _store.Heard);
    }
}
