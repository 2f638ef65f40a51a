/*
 * Exercises the on-screen controls editor of VLInputController: storing and applying the layout
 * through Settings, selecting and scaling a group, mirroring, and freezing the move stick. Scene
 * builds a ControlsWorld with two position sets and runs WakeLayout and then StartLayout, so every
 * test begins after a first run has stored the layout. Pressing an element selects its set, and
 * the controller's slider then acts on that set. The caller owns the returned world and disposes
 * it with a using block.
 */
using System.Numerics;
using Dunmere;
using Engine.Settings;

namespace Battle.Tests;

public class LayoutEditorTests
{
    /// <summary>
    /// Both sets must be in posSets before WakeLayout and StartLayout, since the first run writes
    /// the positions found there to Settings. Attack and AttackFrame share one position and one
    /// anchor, so a test can tell whether a change reached both.
    /// </summary>
    static (ControlsWorld World, VLSetJoyStickPos Sticks, VLSetJoyStickPos Signals) Scene()
    {
        var w = new ControlsWorld();
        var sticks = new VLSetJoyStickPos("AbilityGroup");
        sticks.StickTrans.Add(new LayoutElement("Attack") { anchoredPosition = new Vector2(-120, 80), anchorMax = new Vector2(1, 0), anchorMin = new Vector2(1, 0) });
        sticks.StickTrans.Add(new LayoutElement("AttackFrame") { anchoredPosition = new Vector2(-120, 80), anchorMax = new Vector2(1, 0), anchorMin = new Vector2(1, 0) });
        var signals = new VLSetJoyStickPos("SignalGroup");
        signals.StickTrans.Add(new LayoutElement("signal_panel") { anchoredPosition = new Vector2(40, 300) });
        w.Controller.posSets.Add(sticks);
        w.Controller.posSets.Add(signals);
        w.Controller.settingUI = true;
        w.Controller.WakeLayout();
        w.Controller.StartLayout();
        return (w, sticks, signals);
    }

    [Fact]
    public void AFirstRunStoresTheScenesLayoutAndLaterRunsApplyTheStoredOne()
    {
        (ControlsWorld w, VLSetJoyStickPos sticks, _) = Scene();
        using (w)
        {
            // The key is built from the element's name, X + Attack + Pos, and holds the x of its
            // anchoredPosition.
            Assert.True(Settings.HasKey("XAttackPos"));
            Assert.Equal(-120f, Settings.GetFloat("XAttackPos"));
            Assert.Equal("True", Settings.GetString("TotalMoveFreeze"));
            Assert.False(Settings.HasKey("defaultXAttackPos"));
            Assert.True(w.Controller.moveJoystick.freeze);

            Settings.SetFloat("XAttackPos", -300);
            // The first run writes "True" with a capital, so this lower-case value also shows that
            // reading the switch ignores case.
            Settings.SetString("TotalMoveFreeze", "false");
            w.Controller.ChangeSettingState(true);
            Assert.False(w.Controller.moveJoystick.enabled);
            // Once the editor is closed the stored -300 and the released freeze are in force, and
            // the stick, switched off while editing, works again.
            w.Controller.ChangeSettingState(false);
            Assert.Equal(-300f, sticks.StickTrans[0].anchoredPosition.X);
            Assert.False(w.Controller.moveJoystick.freeze);
            Assert.True(w.Controller.moveJoystick.enabled);

            // Passing true brings back the scene's own -120 although Settings still held -300 and
            // has no key with the default prefix.
            w.Controller.SetSetting(true);
            Assert.Equal(-120f, sticks.StickTrans[0].anchoredPosition.X);
        }
    }

    [Fact]
    public void TheEditorsButtonsAndSliderFollowWhatTheEditorShows()
    {
        (ControlsWorld w, VLSetJoyStickPos sticks, _) = Scene();
        using (w)
        {
            VLInputController c = w.Controller;
            c.settingBtn = new Engine.Core.GameObject("SettingBtn");
            c.ReturnBtn = new Engine.Core.GameObject("ReturnBtn");
            c.scaleSlider = new Engine.Core.GameObject("ScaleSlider", typeof(Engine.Ui.RectTransform)).AddComponent<Engine.Ui.Widgets.Slider>();
            c.scaleSlider.MaxValue = 2f;
            c.ChangeSettingState(true);
            // Nothing is selected yet, so the slider stays hidden together with the two buttons.
            Assert.False(c.settingBtn.ActiveSelf || c.ReturnBtn.ActiveSelf || c.scaleSlider.GameObject.ActiveSelf);
            // The set's scale is given before the press because selecting copies it into the
            // slider; the maximum of 2 above leaves room for 1.25.
            sticks.scaleValue = 1.25f;
            sticks.OnPointerDown(0, Vector2.Zero);
            Assert.True(c.scaleSlider.GameObject.ActiveSelf);
            Assert.Equal(1.25f, c.scaleSlider.Value);
            c.ChangeSettingState(false);
            Assert.True(c.settingBtn.ActiveSelf && c.ReturnBtn.ActiveSelf);
            Assert.False(c.scaleSlider.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void ScalingIsRelativeToTheSizeAtSelection()
    {
        (ControlsWorld w, VLSetJoyStickPos sticks, _) = Scene();
        using (w)
        {
            w.Controller.ChangeSettingState(true);
            sticks.OnPointerDown(0, Vector2.Zero);
            // The selection outlives the release of the finger; otherwise the slider would have
            // nothing to scale.
            sticks.OnPointerUp(0);
            w.Controller.scaleSliderValue = 1.5f;
            w.Controller.ChangeScaleFactor();
            // The press was on the set, not on one element, so AttackFrame at index 1 grows as
            // well.
            Assert.Equal(new Vector3(1.5f), sticks.StickTrans[1].localScale);
            sticks.OnPointerDown(0, Vector2.Zero);
            Assert.Equal(1.5f, w.Controller.scaleSliderValue);
            // The set was selected at 1.5, so a slider value of 1 means a factor of 1 / 1.5 and
            // gives size one again. Multiplying the current size by the slider value would leave
            // it at 1.5.
            w.Controller.scaleSliderValue = 1f;
            w.Controller.ChangeScaleFactor();
            Assert.Equal(Vector3.One, sticks.StickTrans[0].localScale);
        }
    }

    [Fact]
    public void MirroringTwiceRestoresTheLayoutAndNeverMovesTheSignals()
    {
        (ControlsWorld w, VLSetJoyStickPos sticks, VLSetJoyStickPos signals) = Scene();
        using (w)
        {
            sticks.StickTrans[1].name = "Attack";
            w.Controller.ReverseLR();
            // Mirroring negates x and turns the anchor from 1 to 0, which keeps the element 120
            // away from the opposite edge.
            Assert.Equal((120f, 0f), (sticks.StickTrans[0].anchoredPosition.X, sticks.StickTrans[0].anchorMax.X));
            // A second element of the same name is mirrored once only.
            Assert.Equal(-120f, sticks.StickTrans[1].anchoredPosition.X);
            Assert.Equal(40f, signals.StickTrans[0].anchoredPosition.X);
            w.Controller.ReverseLR();
            Assert.Equal((-120f, 1f), (sticks.StickTrans[0].anchoredPosition.X, sticks.StickTrans[0].anchorMax.X));
        }
    }

    [Fact]
    public void AnUnreadableStoredSwitchFreesTheStickAndLeavesTheToggle()
    {
        (ControlsWorld w, _, _) = Scene();
        using (w)
        {
            // The toggle is set beforehand so that a reset to false would show; "maybe" reads as
            // neither true nor false, which clears freezeMove only.
            w.Controller.moveFreezeToggle = true;
            Settings.SetString("TotalMoveFreeze", "maybe");
            w.Controller.SetSetting(false);
            Assert.False(w.Controller.freezeMove);
            Assert.True(w.Controller.moveFreezeToggle);
        }
    }
}
