/*
 * SetHide and SetShow each switch the target, restart blinkTime and put the length of the new
 * phase in flashTime; Update changes to the other phase once that length has passed. Enabling the
 * object starts with a hidden phase.
 */
using Client.Core;
using Engine.Core;

namespace Client.Battle.View.Effects;

/// <summary>Blinks its target: hidden for a random time, then shown for <see cref="showTime"/>.</summary>
public sealed class RandomShow : Behaviour
{
    public float showTime;
    public float flashMinTime;
    public float flashMaxTime;
    public bool isShow;
    public float blinkTime;
    public float flashTime;
    public GameObject? target;

    protected override void OnEnable() => SetHide();

    public void SetHide()
    {
        isShow = false;
        EXFUNCS.Show(target, false);
        blinkTime = EffectClock.Now;
        // Drawn anew for each hidden phase, so the gaps vary while every shown phase lasts
        // showTime.
        flashTime = RandomRange.Range(flashMinTime, flashMaxTime);
    }

    public void SetShow()
    {
        isShow = true;
        EXFUNCS.Show(target, true);
        blinkTime = EffectClock.Now;
        flashTime = showTime;
    }

    protected override void Update()
    {
        if (EffectClock.Now - blinkTime < flashTime)
        {
            return;
        }
        if (isShow)
        {
            SetHide();
        }
        else
        {
            SetShow();
        }
    }
}
