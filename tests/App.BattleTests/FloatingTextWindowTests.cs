using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.Offline;
using Client.Battle.Session;
using Client.Battle.View.Texts;
using Client.Battle.View.Units;
using Corvel;
using Engine.Desktop;
using Fixtures;
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using TestSupport;
using Xunit.Abstractions;
using Color = Engine.Core.Color;

namespace App.Tests;

/// <summary>Damage numbers as a player sees them in the window: over the cat that was hit, rising and fading.</summary>
[Collection("Window")]
public sealed unsafe class FloatingTextWindowTests
{
    readonly ITestOutputHelper _output;

    public FloatingTextWindowTests(ITestOutputHelper output) => _output = output;

    static Qtn_GameUnitBase* Me(Frame f) => Sim.Modes.AI.GetUnitBase(f, QtnGameMgr.localSeat);

    /// <summary>The local hero walks to the nearest enemy hero and strikes at it from within three units.</summary>
    static Input AtNearestEnemy(Frame? f)
    {
        var input = new Input { encodeSlotID = Input.NoSlot };
        Qtn_GameUnitBase* me = f is null ? null : Me(f);
        if (me == null) return input;
        FP best = FP.MaxValue;
        FPVector2? goal = null;
        var all = f!.GetAllQtn_GameUnitBases(false);
        while (all.Next())
        {
            Qtn_GameUnitBase* u = all.Current;
            if (u->TeamInfo.teamID == me->TeamInfo.teamID || u->HPInfo.hp <= FP._0) continue;
            FP d = FPVector2.DistanceSquared(u->Transform2D.Position, me->Transform2D.Position);
            if (d < best) (best, goal) = (d, u->Transform2D.Position);
        }
        if (goal is not { } g) return input;
        FPVector2 to = g - me->Transform2D.Position;
        if (to.SqrMagnitude <= 9)
        {
            input.encodeSlotID = 101;
            input.abilityLengthInteger = (byte)FPMath.Min(to.Magnitude, 255).AsInt;
            input.abilityWorldDir = to.Normalized;
        }
        else
        {
            input.moveDesiredDir = to.Normalized;
        }
        return input;
    }

    /// <summary>The number's label on screen (y down): the canvas is the window's size, from its lower-left corner.</summary>
    static (int X0, int Y0, int X1, int Y1) LabelBox(TextOverlay t)
    {
        Vector3 p = t.Transform.LocalPosition;
        float s = t.Transform.LocalScale.X;
        int cx = (int)p.X, cy = WindowBattle.Height - (int)p.Y;
        int hw = (int)(80 * s) + 4, hh = (int)(20 * s) + 4;
        return (cx - hw, cy - hh, cx + hw, cy + hh);
    }

    // clear of the key-binding lines at the foot of the window
    // clear of the score panel along the top and the controls along the bottom, which the HUD draws over the numbers
    static bool OnScreen((int X0, int Y0, int X1, int Y1) box) => box.X0 >= 0 && box.Y0 >= 110 && box.X1 <= WindowBattle.Width && box.Y1 <= WindowBattle.Height - 100;

    static int Count(Screenshot img, (int X0, int Y0, int X1, int Y1) box, Color colour)
    {
        byte r = (byte)(colour.R * 255), g = (byte)(colour.G * 255), b = (byte)(colour.B * 255);
        int n = 0;
        for (int y = Math.Max(0, box.Y0); y < Math.Min(img.Height, box.Y1); y++)
        {
            for (int x = Math.Max(0, box.X0); x < Math.Min(img.Width, box.X1); x++)
            {
                (byte pr, byte pg, byte pb, _) = img[x, y];
                if (Math.Abs(pr - r) < 30 && Math.Abs(pg - g) < 30 && Math.Abs(pb - b) < 30) n++;
            }
        }
        return n;
    }

    /// <summary>A living hero of another side than <paramref name="me"/>'s, the nearest to it.</summary>
    static EntityRef Victim(EntityRef me)
    {
        Frame f = QtnGameMgr.CurrentFrame!;
        Qtn_GameUnitBase* self = f.GetQtn_GameUnitBase(me);
        EntityRef best = EntityRef.None;
        FP nearest = FP.MaxValue;
        var all = f.GetAllQtn_GameUnitBases(false);
        while (all.Next())
        {
            Qtn_GameUnitBase* u = all.Current;
            if (u->TeamInfo.teamID == self->TeamInfo.teamID || u->HPInfo.hp <= FP._0) continue;
            FP d = FPVector2.DistanceSquared(u->Transform2D.Position, self->Transform2D.Position);
            if (d < nearest) (nearest, best) = (d, u->EntityRef);
        }
        return best;
    }

    [SkippableFact]
    public void ADamageNumberStandsOverTheHitCatInItsSidesColourThenRisesAndFades()
    {
        WindowBattle.Play("Cat Arena gem numbers", title => WindowBattle.Open(title, synthetic: true, "gem"), battle =>
        {
            Play(battle.Host);
        });
    }

    void Play(WindowHost host)
    {
        QuantumGame game = QtnGameMgr.quantumGame!;
        // the hero cannot fall, so it keeps hitting
        QTNDebugCmd.Health();
        game.PollInput = _ => AtNearestEnemy(game.VerifiedFrame);
        UITextOverlay overlay = UITextOverlay.instance!;
        Color enemy = PlayerHUDParentPanel.current!.damageTextEnemyColor;
        Assert.Equal(TextTemplates.EnemyDamageColor, enemy);

        // a number on an enemy, held at its full size; on the way, the hero numbers that summed quick hits
        var first = new Dictionary<TextOverlay, (float At, int Num)>();
        int merged = 0;
        TextOverlay? number = null;
        WindowFrames.StepUntil(host, () =>
        {
            foreach (TextOverlay t in overlay.heroTextOverlayList)
            {
                if (t.IsUnused()) continue;
                if (!first.TryGetValue(t, out var seen) || seen.At != t.createTime)
                {
                    first[t] = (t.createTime, t.num);
                }
                else if (t.num > seen.Num)
                {
                    merged++;
                    first[t] = (t.createTime, t.num);
                }
            }
            number = overlay.heroTextOverlayList.Concat(overlay.otherTextOverlayList).FirstOrDefault(t =>
                !t.IsUnused() && t.Outline is { } o && o.EffectColor.WithAlpha(1f) == enemy
                && Engine.Timing.Time.TimeSinceStart - t.createTime is > 0.1f and < 0.2f && OnScreen(LabelBox(t)));
            return number is not null;
        }, 60 * 60, "a damage number on an enemy cat");
        Engine.Core.Transform? hit = QtnGameMgr.ViewOf(number!.onHiter);
        Screenshot held = WindowFrames.Shot(host, "battle-gem-damage-number.png", _output.WriteLine);
        var box = LabelBox(number);
        int outline = Count(held, box, enemy);
        int digits = Count(held, box, TextTemplates.DigitColor);
        _output.WriteLine($"numbers: \"{number.Label.Value}\" at {box}, outline pixels {outline}, digit pixels {digits}");
        Assert.True(outline > 20, $"no outline in the enemy's damage colour around the number ({outline} pixels)");
        Assert.True(digits > 10, $"no white digits in the number ({digits} pixels)");
        Assert.NotNull(hit);
        Vector2 cat = PlayerControls.WorldToScreen(hit!.Position);
        _output.WriteLine($"numbers: the hit cat stands at {cat}");
        Assert.True(cat.Y > box.Y1, "the number is not above the cat that was hit");
        Assert.InRange(cat.X, box.X0 - 120, box.X1 + 120);
        // risen: the drift up is over by now
        _output.WriteLine($"numbers: in use {overlay.Showing}, drift ({number.screenOffset.X:0.#}, {number.screenOffset.Y:0.#}), hero numbers that summed hits so far {merged}");
        Assert.InRange(number.screenOffset.Y, 30f, 40f);

        // the fade: fainter and smaller, still where it drifted to
        WindowFrames.StepUntil(host, () => number.IsUnused() || Engine.Timing.Time.TimeSinceStart - number.createTime > 0.4f, 60, "the fade");
        Assert.False(number.IsUnused());
        Screenshot fading = WindowFrames.Shot(host, "battle-gem-damage-number-fading.png", _output.WriteLine);
        int faint = Count(fading, LabelBox(number), enemy);
        _output.WriteLine($"numbers: fading outline pixels {faint}, label alpha {number.Label.Color.A:0.00}, scale {number.Transform.LocalScale.X:0.00}");
        Assert.True(number.Label.Color.A < 1f && number.Transform.LocalScale.X < 1f, "the number does not fade");
        Assert.True(faint < outline, $"the fading number is as strong as the held one ({faint} against {outline} pixels)");

        WindowFrames.StepUntil(host, number.IsUnused, 30, "the number's end");
        Assert.False(number.GameObject.ActiveSelf);

        // two quick hits of the local hero on a cat of the other side, through the battle's own feedback: one number of
        // their sum (and of any real hit of the hero on it in the same moment), which rises and fades like any other
        EntityRef me = BattleViews.LocalPlayer!.entityRef, victim = Victim(me);
        Assert.NotEqual(EntityRef.None, victim);
        var info = new DamagePositionInfo
        {
            onHitEntityType = EntityTypes.Qtn_GameUnitBase, attkerIsHero = true, damageValue = 100,
            onHiterTeamId = QtnGameMgr.CurrentFrame!.GetQtn_GameUnitBase(victim)->TeamInfo.teamID, attacker = me, onHiter = victim,
        };
        QtnGameMgr.ShowDamageUIText(info);
        // both in one frame: a window frame on a busy machine can take longer than the merge window, and a hit
        // arriving after it rightly starts a number of its own
        info.damageValue = 150;
        QtnGameMgr.ShowDamageUIText(info);
        TextOverlay sum = overlay.heroTextOverlayList.Single(t => !t.IsUnused() && t.attacker == me && t.onHiter == victim
            && Engine.Timing.Time.TimeSinceStart - t.createTime < 0.05f);
        Assert.True(sum.num >= 250, $"the two hits were not summed ({sum.num})");
        Assert.Equal(sum.num.ToString(System.Globalization.CultureInfo.InvariantCulture), sum.Label.Value.Replace("cri", ""));
        WindowFrames.StepUntil(host, () => Engine.Timing.Time.TimeSinceStart - sum.createTime > 0.15f, 60, "the summed number's rise");
        Screenshot risen = WindowFrames.Shot(host, "battle-gem-damage-number-merged.png", _output.WriteLine);
        int sumOutline = OnScreen(LabelBox(sum)) ? Count(risen, LabelBox(sum), enemy) : -1;
        _output.WriteLine($"numbers: the summed number \"{sum.Label.Value}\" at {LabelBox(sum)}, risen by {sum.screenOffset.Y:0.#}, outline pixels {sumOutline}");
        Assert.InRange(sum.screenOffset.Y, 30f, 40f);
        Assert.True(sumOutline != 0, "the summed number is not drawn in the enemy's damage colour");
        WindowFrames.StepUntil(host, sum.IsUnused, 60, "the summed number's end");
    }
}
