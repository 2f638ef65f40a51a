/*
 * Checks in a real window that model views draw the right cats, that a drag turns the detail
 * model, and that the hero selector greys skill badges and marks a tapped head. The first test
 * gathers a name, a screen rectangle and a fur colour for each view, then runs the same pixel
 * checks over that list and compares the rectangles pair by pair. Fur, IsShadeOf and Share come
 * from ModelLooks; the local helpers find a cat inside the shared intro picture, compare two
 * rectangles and read angles. The second test finds badges by their material and confirms the grey
 * in the picture.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Lobby.Team;
using Client.Meta.Heroes;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Engine.Timing;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

using static App.Tests.ModelLooks;

namespace App.Tests;

/// <summary>The model views in a window: each raw image shows its own cat, the side models stand beside slot 1, a drag turns the detail model.</summary>
[Collection("Window")]
public sealed class ModelViewsWindowTests
{
    const string Title = "Cat Arena model views";

    readonly ITestOutputHelper _output;

    public ModelViewsWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void EveryViewShowsItsOwnCatAndADragTurnsTheDetailModel()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Models);
    }

    void Models()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("models")!);
        var pointer = XPointer.For(host, Title);
        ModelViewsSample? found = null;
        WindowFrames.StepUntil(host, () => session.Opened && (found = GameObject.FindObjectsOfType<ModelViewsSample>(false).FirstOrDefault()) is not null, 3000, "the model views panel");
        ModelViewsSample sample = found!;
        int waited = 0;
        // Stepped by hand, so that when the 300 frames run out the assertion below can name the
        // views still without a model.
        for (; waited < 300 && !sample.AllShown(); waited++) host.RunFrame();
        Assert.True(sample.AllShown(), "views without a model: " + string.Join(", ", sample.Views().Where(v => v.MyModel is not { MainObject: not null }).Select(v => v.GameObject.Name)));
        // past the opening stretch-and-wave, so every cat stands in its idle pose
        WindowFrames.Step(host, 150);
        Screenshot shot = WindowFrames.Shot(host, "models.png", _output.WriteLine);
        foreach (UI3DModelCtrl view in sample.Views())
        {
            // the weapon models were named before the model arrived, and the arrival puts them on
            Assert.True(view.MyModel!.MainObject!.GetComponentInChildren<VLWeaponEquip>(true)?.weaponMeshRenderer?.SharedMesh is not null, $"{view.GameObject.Name} holds no weapon");
        }

        var views = new List<(string Name, Rect Rect, Vector4 Fur)>();
        // The intro slots share this one image, so each slot's part is cut out of it by
        // AroundModel. The detail and common views each have an image of their own.
        Rect intro = SettlementLooks.ScreenRect(shot, sample.IntroImage!.GameObject);
        foreach (UI3DModelCtrl view in sample.IntroViews)
        {
            views.Add(($"intro slot {view.Index}", AroundModel(UI3DMgr.Instance.introCamera!, view, intro), Fur(view)));
        }
        views.Add(("detail", SettlementLooks.ScreenRect(shot, sample.DetailImage!.GameObject), Fur(sample.DetailView!)));
        for (int i = 0; i < sample.CommonViews.Count; i++)
        {
            // Views and images are matched by index, so both lists must keep the same order.
            views.Add(($"common {i + 1}", SettlementLooks.ScreenRect(shot, sample.CommonImages[i].GameObject), Fur(sample.CommonViews[i])));
        }
        foreach ((string name, Rect rect, Vector4 fur) in views)
        {
            // Two measures are needed: the first shows that something other than the panel was
            // drawn, the second that it has the fur of this view's own cat and not of another.
            double model = Share(shot, rect, p => Differs(p, ModelViewsSample.Background, 30));
            double furred = Share(shot, rect, p => IsShadeOf(p, fur));
            _output.WriteLine($"{name}: {rect}, {model:P1} model, {furred:P1} fur");
            Assert.True(model >= 0.04, $"{name} shows almost nothing but the panel ({model:P1})");
            Assert.True(furred >= 0.01, $"{name} shows no pixel of its cat's fur ({furred:P1})");
        }
        // a camera of its own for every view: no two rectangles hold the same picture
        for (int a = 0; a < views.Count; a++)
        {
            // Starting at a + 1 compares each pair once and no view with itself; four views would
            // give six pairs.
            for (int b = a + 1; b < views.Count; b++)
            {
                double apart = Apart(shot, views[a].Rect, views[b].Rect);
                Assert.True(apart > 6, $"{views[a].Name} and {views[b].Name} show the same picture ({apart:F1})");
            }
        }
        // the side models stand level with slot 1, one to each side
        UI3DModelCtrl first = sample.IntroViews[0];
        foreach (UI3DModelCtrl side in sample.IntroViews.Skip(1))
        {
            Vector3 d = side.Transform.LocalPosition - first.Transform.LocalPosition;
            Assert.True(MathF.Abs(d.Y) < 1e-3f && MathF.Abs(d.X) > 1f, $"intro slot {side.Index} stands at {d} from slot 1");
        }
        // The product of the two offsets is negative only when their signs differ: -2 and 2 give
        // -4, while 2 and 3 give 6 and fail.
        Assert.True((sample.IntroViews[1].Transform.LocalPosition.X - first.Transform.LocalPosition.X) * (sample.IntroViews[2].Transform.LocalPosition.X - first.Transform.LocalPosition.X) < 0, "the side models stand on one side");

        // a drag to the right across the detail view turns its cat the other way about its own vertical axis
        Transform detailModel = sample.DetailView!.MyModel!.MainObject!.Transform;
        // Read before the drag, so the check measures the turn itself and does not depend on the
        // angle the model started at.
        float yaw = Yaw(detailModel.Rotation);
        Rect detail = views.First(v => v.Name == "detail").Rect;
        // Starts at 30% of the width and moves 80 pixels to the right at a constant height, so
        // there is no vertical movement in the drag.
        pointer.Drag(new Vector2(detail.X + detail.Width * 0.3f, detail.Y + detail.Height * 0.5f), new Vector2(detail.X + detail.Width * 0.3f + 80f, detail.Y + detail.Height * 0.5f));
        WindowFrames.Step(host, 3);
        // Wrapping keeps a turn across the half circle from looking like nearly a full one. From
        // -170 to 160 the plain difference is 330, which wraps to -30.
        float turned = Wrap(Yaw(detailModel.Rotation) - yaw);
        Assert.True(turned < -20f, $"the drag turned the detail model by {turned:F1} degrees");
        WindowFrames.Shot(host, "models-turned.png", _output.WriteLine);
    }

    [SkippableFact]
    public void TheHeroSelectorGreysTheSkillsNotAwakenedAndATapOnAHeadMarksIt()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, HeroSelect);
    }

    void HeroSelect()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("hero-select")!);
        var pointer = XPointer.For(host, Title);
        UIIntroHeroSelect? found = null;
        WindowFrames.StepUntil(host, () => session.Opened && (found = GameObject.FindObjectsOfType<UIIntroHeroSelect>(false).FirstOrDefault()) is { currentClassHeros.Count: > 0 }, 3000, "the hero selector with its heroes");
        UIIntroHeroSelect selector = found!;
        // the badges' icons load a frame or more after the cards are filled
        WindowFrames.StepUntil(host, () => Badges(selector).All(b => b.icon!.Sprite is not null), 300, "every awakened-skill badge with its icon");
        WindowFrames.Step(host, 10);
        Screenshot shot = WindowFrames.Shot(host, "hero-select.png", _output.WriteLine);

        // Chosen by the material set on the icon; the loop then checks that the pixels really came
        // out grey.
        var greyed = Badges(selector).Where(b => b.icon!.Material == Engine.Ui.UiMaterial.Grey).ToList();
        Assert.NotEmpty(greyed);
        foreach (UIAwakenSkillIcon badge in greyed)
        {
            Rect icon = SettlementLooks.ScreenRect(shot, badge.icon!.GameObject);
            // the middle of the icon, clear of its edge where the frame's own grey meets it
            var inner = new Rect(icon.X + icon.Width * 0.25f, icon.Y + icon.Height * 0.25f, icon.Width * 0.5f, icon.Height * 0.5f);
            // Neighbouring channels may differ by up to 2, so (90, 91, 89) still counts as grey.
            double grey = Share(shot, inner, p => Math.Abs(p.R - p.G) <= 2 && Math.Abs(p.G - p.B) <= 2);
            Assert.True(grey >= 0.98, $"the greyed badge at {inner} is only {grey:P0} grey");
        }
        // At least one badge must keep the default material, or greying every badge would pass as
        // well.
        Assert.Contains(Badges(selector), b => b.icon!.Material == Engine.Ui.UiMaterial.Default);

        // a tap on the last card's head marks that head as the one in use
        UIHeroHead head = selector.herosGridLayer!.GetComponentsInChildren<UIHeroHead>(false).Last();
        Rect at = SettlementLooks.ScreenRect(shot, head.GameObject);
        pointer.Click(new Vector2(at.X + at.Width / 2f, at.Y + at.Height / 2f));
        // No frame is stepped in between, so this relies on the click having been handled by the
        // time Click returns.
        Assert.Same(head, UIHeroHead.CurrerntUse);
        Assert.True(head.Using is null || head.Using.ActiveSelf, "the tapped head is not marked in use");
    }

    /// <summary>
    /// Badges without an icon object are dropped here, which is what allows the callers to write
    /// icon! on each result.
    /// </summary>
    static List<UIAwakenSkillIcon> Badges(UIIntroHeroSelect selector) =>
        selector.herosGridLayer!.GetComponentsInChildren<UIAwakenSkillIcon>(false).Where(b => b.icon is not null).ToList();

    /// <summary>The part of the intro picture's raw image where a slot's cat stands, from where its camera sees the model.</summary>
    static Rect AroundModel(Camera3DView camera, UI3DModelCtrl view, Rect image)
    {
        // Aims 0.6 units above the model's origin, so the rectangle is centred higher than the
        // point the model is placed at.
        Vector3 at = view.MyModel!.MainObject!.Transform.Position + new Vector3(0f, 0.6f, 0f);
        Vector3 v = camera.WorldToViewportPoint(at);
        // Viewport Y runs upwards and screen Y downwards, hence the 1 - v.Y. For an image at Y 100
        // with a height of 400, a viewport Y of 0.75 lands at 200.
        float cx = image.X + v.X * image.Width, cy = image.Y + (1f - v.Y) * image.Height;
        // These are half sizes: the rectangle covers 14% of the image's width and 32% of its
        // height.
        float hw = image.Width * 0.07f, hh = image.Height * 0.16f;
        return new Rect(cx - hw, cy - hh, hw * 2f, hh * 2f);
    }

    /// <summary>
    /// One channel beyond the tolerance is enough, so a pixel of equal brightness but another hue
    /// still differs.
    /// </summary>
    static bool Differs((byte R, byte G, byte B) p, Color c, int tolerance) =>
        Math.Abs(p.R - c.R8) > tolerance || Math.Abs(p.G - c.G8) > tolerance || Math.Abs(p.B - c.B8) > tolerance;

    /// <summary>How far apart two rectangles' pictures are: the mean colour difference over a grid laid on each.</summary>
    static double Apart(Screenshot shot, Rect a, Rect b)
    {
        // The same 24 by 24 grid is laid on both rectangles, so pictures of different sizes can be
        // compared place by place.
        const int n = 24;
        double sum = 0;
        for (int j = 0; j < n; j++)
        {
            for (int i = 0; i < n; i++)
            {
                // Samples are taken at the middle of each grid cell: over a width of 240 they fall
                // at 5, 15 and so on up to 235. Clamping keeps a rectangle that reaches past the
                // picture from being read outside it.
                var pa = shot[Math.Clamp((int)(a.X + (i + 0.5f) * a.Width / n), 0, shot.Width - 1), Math.Clamp((int)(a.Y + (j + 0.5f) * a.Height / n), 0, shot.Height - 1)];
                var pb = shot[Math.Clamp((int)(b.X + (i + 0.5f) * b.Width / n), 0, shot.Width - 1), Math.Clamp((int)(b.Y + (j + 0.5f) * b.Height / n), 0, shot.Height - 1)];
                sum += (Math.Abs(pa.R - pb.R) + Math.Abs(pa.G - pb.G) + Math.Abs(pa.B - pb.B)) / 3.0;
            }
        }
        return sum / (n * n);
    }

    static float Yaw(Quaternion q)
    {
        // The angle is taken from where the rotation sends the Z axis: 0 points along Z and 90
        // along X. Tilt hardly matters while that direction stays away from the vertical.
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    /// <summary>
    /// Brings a difference of two yaws into the range from -180 up to but not including 180: 350
    /// becomes -10 and -350 becomes 10. The remainder keeps the sign of its left side in C#, so the
    /// input must not be below -540; yaw differences stay within 360 either way.
    /// </summary>
    static float Wrap(float degrees) => (degrees + 540f) % 360f - 180f;
}
