/*
 * Drives a bar and its labels toward a goal, either as a ratio of two numbers or, when the goal is
 * only text, as a rising count under a full bar. Each SetData writes the end state at once, or
 * starts one of two routines that add a fixed step per frame until the goal is reached. While
 * isAnimateFill is set no second routine starts: SetData moves the goal and step fields, which the
 * running routine rereads on its next pass. A routine that finishes writes the exact goal, clears
 * the flag and then calls fillAction.
 */
using System;
using System.Collections;
using System.Globalization;
using Client.Net;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Kit.Logging;
using Time = Engine.Timing.Time;

namespace Client.Ui.Widgets;

/// <summary>A progress bar with numbers: it fills toward a count against a goal, animated over a second or set at once.</summary>
public sealed class ProgressFill : Behaviour
{
    // a step computed on a frame of no length would never reach the goal; such a frame steps as one of this length
    const float NominalFrame = 1f / 60f;

    public Image? progressFill;
    public Text? currentText;
    public Text? targetText;
    public Sprite? fullSprite;
    public Sprite? defaultSprite;
    public long oriCount;
    public long currentCount;
    public long targetCount;
    public float oriFill;
    /// <summary>
    /// Position of the running animation; it may step past the goal before the routine writes the
    /// exact value.
    /// </summary>
    public float tempFill;
    public float deltaFill;
    public bool isAnimateFill;
    /// <summary>
    /// Called when a routine reaches its goal; the paths that set the end state at once do not call
    /// it.
    /// </summary>
    public Action? fillAction;
    public long tempCount;
    public long deltaCount;

    /// <summary>
    /// Held in a field, not in the routine, so that a SetData call can move the goal of an
    /// animation under way.
    /// </summary>
    float _goalFill;
    long _goalCount;

    /// <summary>
    /// Without an image this reads 0 and ignores writes, so a widget with labels alone still
    /// counts.
    /// </summary>
    float Fill
    {
        get => progressFill is { } f ? f.FillAmount : 0f;
        set
        {
            if (progressFill is { } f)
            {
                f.FillAmount = value;
            }
        }
    }

    public void SetData(int current, int target, bool anima, int change) => SetData((long)current, target, anima, change);

    /// <summary>
    /// The change is the part of current that was just gained: current 30, change 10 and target 40
    /// animate from 20 (fill 0.5) to 30 (fill 0.75).
    /// </summary>
    public void SetData(long current, long target, bool anima, int change)
    {
        oriCount = current - change;
        currentCount = current;
        targetCount = target;
        oriFill = Fill;
        float targetFill = Ratio(current, target);
        if (!anima || !IsActiveAndEnabled)
        {
            // an inactive bar runs no routine: it shows where the animation would have ended
            ShowPair(current, target);
            Fill = targetFill;
            ApplySprite(current, target);
            return;
        }
        if (change != 0)
        {
            oriFill = Ratio(oriCount, target);
            Fill = oriFill;
        }
        else
        {
            // With no change given, the start count is read back from the bar: a fill of 0.25
            // against 200 gives 50. Adding 0.5 before the cast rounds to the nearest whole number.
            oriCount = (long)(oriFill * target + 0.5f);
        }
        ShowPair(oriCount, target);
        if (isAnimateFill)
        {
            _goalFill = targetFill;
            // The remaining distance is spread over about one second again, counted from where the
            // running animation stands.
            deltaFill = AtLeastOneStep((targetFill - tempFill) * Time.DeltaTime, targetFill - tempFill, 1f);
            return;
        }
        StartRoutine(ProgressFillAnimat(targetFill, 1f));
    }

    public void SetData(int current, string target, bool anima) => SetData((long)current, target, anima);

    public void SetData(long current, string target, bool anima)
    {
        // A textual goal has no ratio, so the bar is full from the start and only the count moves.
        Fill = 1f;
        if (!anima || !IsActiveAndEnabled)
        {
            if (currentText is { } c)
            {
                c.Value = current.ToString(CultureInfo.InvariantCulture);
            }
            if (targetText is { } t)
            {
                t.Value = target;
            }
            if (fullSprite is not null && defaultSprite is not null && progressFill is { } f)
            {
                f.Sprite = fullSprite;
            }
            return;
        }
        if (targetText is { } tt)
        {
            tt.Value = target;
        }
        string shown = currentText?.Value ?? string.Empty;
        // The count starts from what the label shows now. The "3/10" form that ShowPair writes
        // into a lone label does not parse and takes the branch below.
        if (!long.TryParse(shown, NumberStyles.Integer, CultureInfo.InvariantCulture, out oriCount))
        {
            // a label that shows no count yet (a dash, a blank) counts up from nothing rather than failing the bar
            Log.Warning($"ProgressFill: the count text '{shown}' is no whole number; counting from 0");
            oriCount = 0;
        }
        if (isAnimateFill)
        {
            _goalCount = current;
            // The step never drops below 1, since a step of 0 would keep the routine's loop from
            // ending.
            deltaCount = Math.Max(1L, (long)Math.Ceiling(Time.DeltaTime * (current - tempCount)));
            return;
        }
        StartRoutine(ProgressCountAnimat(current, 1f));
    }

    public IEnumerator ProgressFillAnimat(float targetFill, float time)
    {
        isAnimateFill = true;
        _goalFill = targetFill;
        tempFill = oriFill;
        // The step is fixed here from one frame's length: a distance of 0.5 on a 0.02 s frame
        // gives 0.01, about 50 passes.
        deltaFill = AtLeastOneStep((targetFill - oriFill) * Time.DeltaTime / time, targetFill - oriFill, time);
        // Only a rising goal is animated; a goal at or below the start skips the loop and is set
        // directly.
        while (tempFill < _goalFill)
        {
            tempFill += deltaFill;
            Fill = tempFill;
            ShowPair((long)(tempFill * targetCount + 0.5f), targetCount);
            yield return null;
        }
        // The last step can overshoot, so the exact goal and the unrounded counts replace the
        // running values.
        Fill = _goalFill;
        ShowPair(currentCount, targetCount);
        ApplySprite(currentCount, targetCount);
        // Cleared before the callback, so that a SetData made from fillAction starts a new routine
        // instead of steering this finished one.
        isAnimateFill = false;
        fillAction.SafeInvoke();
    }

    public IEnumerator ProgressCountAnimat(long target, float time)
    {
        isAnimateFill = true;
        _goalCount = target;
        tempCount = oriCount;
        // Rounding up makes short counts finish early: a distance of 3 on a 0.02 s frame gives
        // 0.06, raised to 1, so three passes.
        deltaCount = Math.Max(1L, (long)Math.Ceiling(Time.DeltaTime * (target - oriCount) / time));
        while (tempCount < _goalCount)
        {
            tempCount += deltaCount;
            if (currentText is { } c)
            {
                c.Value = tempCount.ToString(CultureInfo.InvariantCulture);
            }
            yield return null;
        }
        if (currentText is { } done)
        {
            done.Value = _goalCount.ToString(CultureInfo.InvariantCulture);
        }
        if (fullSprite is not null && defaultSprite is not null && progressFill is { } f)
        {
            f.Sprite = fullSprite;
        }
        isAnimateFill = false;
        fillAction.SafeInvoke();
    }

    // the routine stops with the component; a flag left set would keep every later animation from starting
    protected override void OnDisable() => isAnimateFill = false;

    /// <summary>
    /// A zero step over a positive distance is replaced: distance 0.6 over 1 s gives 0.01 per
    /// frame.
    /// </summary>
    static float AtLeastOneStep(float step, float distance, float time) =>
        step > 0f || distance <= 0f ? step : distance * NominalFrame / time;

    /// <summary>current / target as a fill, clamped to 0..1; 0 of 0 is empty and anything of 0 full, never NaN.</summary>
    public static float Ratio(long current, long target)
    {
        if (target == 0)
        {
            // 0 of 0 is an empty bar and anything of 0 a full one, never NaN
            return current > 0 ? 1f : 0f;
        }
        // The cast keeps the fraction, as 3 of 4 would be 0 in whole numbers; 15 of 10 is cut to
        // 1.
        return Math.Clamp((float)current / target, 0f, 1f);
    }

    /// <summary>
    /// Two labels get one number each; a lone currentText gets both as "3/10", and a lone
    /// targetText only the second.
    /// </summary>
    void ShowPair(long a, long b)
    {
        string sa = a.ToString(CultureInfo.InvariantCulture), sb = b.ToString(CultureInfo.InvariantCulture);
        if (targetText is { } t)
        {
            if (currentText is { } c)
            {
                c.Value = sa;
            }
            t.Value = sb;
        }
        else if (currentText is { } c)
        {
            c.Value = sa + "/" + sb;
        }
    }

    void ApplySprite(long current, long target)
    {
        if (fullSprite is not null && defaultSprite is not null && progressFill is { } f)
        {
            f.Sprite = current >= target ? fullSprite : defaultSprite;
        }
    }
}
