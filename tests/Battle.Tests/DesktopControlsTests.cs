/*
 * Drives DesktopControls with made-up mouse and keyboard frames and checks which ability releases
 * come out of the controller in ControlsWorld. Desk keeps the last frame, so each Step changes
 * only the inputs it names and the others stay as they were. A press and its release therefore
 * take two steps, and the shot is then read with GetInputReleaseSkill or shown to be missing
 * through onReleaseAbility. Slot ids follow the stick index: stick 0 releases 101, stick 1
 * releases 102 and stick 5 releases 106.
 */
using System.Linq;
using System.Numerics;
using Client.Battle.Controls;
using Dunmere;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Rules;
using Sim.Rules.Commands;

namespace Battle.Tests;

public class DesktopControlsTests
{
    sealed class Desk
    {
        public readonly DesktopControls Controls;
        DesktopInputFrame _frame;

        public Desk(ControlsWorld w) => Controls = new DesktopControls(w.Controller);

        public Desk Step(System.Func<DesktopInputFrame, DesktopInputFrame> change)
        {
            DesktopInputFrame next = change(_frame);
            // The clock moves on by one 0.016 s frame after the change is applied, so a change
            // that adds to Now lengthens that frame's jump instead of replacing it.
            _frame = next with { Now = next.Now + 0.016f, DeltaTime = 0.016f };
            Controls.Update(_frame);
            return this;
        }
    }

    /// <summary>
    /// Stick 0 carries the common skill with the range type under test; stick 1 is the one that
    /// costs rage. Both have range 8, which the knob cases divide by.
    /// </summary>
    static ControlsWorld World(VLAbilityRangeType type = VLAbilityRangeType.Arrow)
    {
        var w = new ControlsWorld();
        w.Bind(0, ControlsWorld.Ability(11, type, range: 8));
        w.Bind(1, ControlsWorld.Ability(12, VLAbilityRangeType.Arrow, range: 8, cost: VLAbilityCostType.Rage));
        return w;
    }

    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(0.05f, 0.05f)]
    [InlineData(-3f, -30f)]
    public void AClickFiresTheCommonSkillAtTheCursorWhereverItIs(float x, float z)
    {
        using ControlsWorld w = World();
        new Desk(w)
            .Step(f => f with { CursorGround = new Vector3(x, 0, z), LeftButton = true })
            .Step(f => f with { LeftButton = false });
        VLAbilityReleaseInfo shot = w.Controller.GetInputReleaseSkill()!.Value;
        Assert.Equal((101, false), (shot.slotId, shot.autoAbility));
        var toCursor = Vector3.Normalize(new Vector3(x, 0, z));
        Assert.True(Vector3.Dot(shot.worldDir, toCursor) > 0.999f, $"{shot.worldDir} vs {toCursor}");
    }

    /// <summary>
    /// The knob is 50 times distance over range: 4 of 8 gives 25, and 20 of 8 is held at 50. At 0.4
    /// the share is only 2.5, which a Circle keeps but an Arrow lifts to 15.5.
    /// </summary>
    [Theory]
    [InlineData(VLAbilityRangeType.Arrow, 4f, 25f)]
    [InlineData(VLAbilityRangeType.Arrow, 0.4f, 15.5f)]
    [InlineData(VLAbilityRangeType.Arrow, 20f, 50f)]
    [InlineData(VLAbilityRangeType.Circle, 0.4f, 2.5f)]
    public void TheCursorBecomesAKnobByItsShareOfTheRangeNeverShortOfTheThreshold(VLAbilityRangeType type, float distance, float knob)
    {
        using ControlsWorld w = World(type);
        var desk = new DesktopControls(w.Controller);
        Vector2 k = desk.Knob(w.Stick(0), new DesktopInputFrame { CursorGround = new Vector3(distance, 0, 0) });
        Assert.Equal(knob, k.X, 3);
        Assert.Equal(0f, k.Y, 3);
    }

    [Fact]
    public void FIsATrueTapAndTheRightButtonFiresTheRageStickOnlyWhenReady()
    {
        using ControlsWorld w = World();
        var desk = new Desk(w);
        desk.Step(f => f with { KeyF = true, CursorGround = new Vector3(0, 0, 3) }).Step(f => f with { KeyF = false });
        VLAbilityReleaseInfo tap = w.Controller.GetInputReleaseSkill()!.Value;
        // The cursor lies 3 away, yet the tap has no direction and is marked autoAbility, so F
        // ignores the aim.
        Assert.Equal((101, true, Vector3.Zero), (tap.slotId, tap.autoAbility, tap.worldDir));

        // With a cooldown left, a full right click must leave the queue empty; once it is cleared,
        // E fires the same stick, slot 102.
        w.Controller.vLAbilityJoySticks[1].vlAbilityCombo!.currentCD = 5;
        desk.Step(f => f with { RightButton = true }).Step(f => f with { RightButton = false });
        Assert.Empty(w.Controller.onReleaseAbility);
        w.Controller.vLAbilityJoySticks[1].vlAbilityCombo!.currentCD = 0;
        desk.Step(f => f with { KeyE = true }).Step(f => f with { KeyE = false });
        VLAbilityReleaseInfo rage = w.Controller.GetInputReleaseSkill()!.Value;
        Assert.Equal((102, false), (rage.slotId, rage.autoAbility));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EscapeOrARightClickWhileAimingCancels(bool escape)
    {
        using ControlsWorld w = World();
        var desk = new Desk(w);
        desk.Step(f => f with { LeftButton = true, CursorGround = new Vector3(2, 0, 2) })
            .Step(f => escape ? f with { KeyEscape = true } : f with { RightButton = true })
            .Step(f => f with { LeftButton = false, KeyEscape = false, RightButton = false });
        Assert.Empty(w.Controller.onReleaseAbility);
        Assert.Null(desk.Controls.Aiming);
        Assert.False(w.Controller.vLAbilityIndicator!.arrowTransform.active);
        Assert.Equal(w.Controller.vLAbilityIndicator.normalColor, w.Controller.vLAbilityIndicator.currentColor);
    }

    [Fact]
    public void ReloadAndTeamSignalKeysSendNothingWithoutTheirPanels()
    {
        // the keys stand in for the panels' buttons; a battle without the panels (or with them hidden) has none to press
        using ControlsWorld w = World();
        new Desk(w).Step(f => f with { KeyR = true, Key2 = true }).Step(f => f with { KeyR = false, Key2 = false, Key3 = true });
        Assert.Empty(w.Battle.Sent.OfType<ReloadStamina>());
        Assert.Empty(w.Battle.Sent.OfType<Exchange>());
    }

    [Fact]
    public void HoldingTheItemKeyASecondDropsInsteadOfUsing()
    {
        using var w = new ControlsWorld(sticks: 6);
        w.Bind(5, ControlsWorld.Ability(15));
        var desk = new Desk(w);
        int drops = 0;
        desk.Controls.DropItem = () => drops++;
        desk.Step(f => f with { KeySpace = true }).Step(f => f with { KeySpace = false });
        Assert.Equal(106, w.Controller.GetInputReleaseSkill()!.Value.slotId);
        // The key is held for just over a second (1 + 0.016) before it goes up, so DropItem runs
        // once and the release uses nothing. The short press before it lasted one frame and used
        // the item.
        desk.Step(f => f with { KeySpace = true }).Step(f => f with { Now = f.Now + 1f }).Step(f => f with { KeySpace = false });
        Assert.Empty(w.Controller.onReleaseAbility);
        Assert.Equal(1, drops);
    }
}
