/*
 * Maps a linear progress p, from 0 to 1, to the eased progress a timed action draws with.
 * AcTimeAction holds one curve and passes its fraction through ProcessPercent once per update;
 * BaseEase hands p back unchanged, and RateEase adds one number that shapes the curves built on
 * it. A curve keeps no progress of its own, so several actions can share an instance.
 */
using System;

namespace Client.Ui.Actions;

/// <summary>The easing curves of the timed actions, in their rate form.</summary>
/// <remarks>
/// The elastic period and the back overshoot always come from the rate (no built-in 0.3 or 1.70158), the expo
/// ease-in subtracts 0.001 and the expo ease-in-out has no end cases: screens were tuned against exactly these.
/// </remarks>
public static class AcEase
{
    public const float M_PI = 3.1415927f;
    public const float M_PI_2 = 1.5707964f;
    public const float M_PI_X_2 = 6.2831855f;

    static float Pow2(float x) => MathF.Pow(2f, x);

    public class BaseEase
    {
        public virtual float ProcessPercent(float p) => p;
    }

    public class RateEase : BaseEase
    {
        /// <summary>
        /// An exponent in the power curves, the period in the elastic ones, the overshoot in the
        /// back ones.
        /// </summary>
        protected float m_fRate = 2f;

        public RateEase(float rate) => m_fRate = rate;
    }

    public sealed class EaseIn : RateEase
    {
        public EaseIn(float rate) : base(rate) { }

        public override float ProcessPercent(float p) => MathF.Pow(p, m_fRate);
    }

    public sealed class EaseOut : RateEase
    {
        public EaseOut(float rate) : base(rate) { }

        /// <summary>
        /// Undoes EaseIn at the same rate: with rate 2, EaseIn turns 0.5 into 0.25 and this turns
        /// 0.25 into 0.5.
        /// </summary>
        public override float ProcessPercent(float p) => MathF.Pow(p, 1f / m_fRate);
    }

    public sealed class EaseInOut : RateEase
    {
        public EaseInOut(float rate) : base(rate) { }

        public override float ProcessPercent(float p)
        {
            // Doubled so that each half runs the power curve over its own 0 to 1: at rate 2, p =
            // 0.25 gives 0.125 and p = 0.75 gives 0.875.
            float t = 2f * p;
            return t < 1f ? 0.5f * MathF.Pow(t, m_fRate) : 1f - 0.5f * MathF.Pow(2f - t, m_fRate);
        }
    }

    public sealed class EaseInExpo : BaseEase
    {
        /// <summary>
        /// Without the zero case the start would lie slightly below 0 (about 0.00098 - 0.001); p =
        /// 1 gives 0.999.
        /// </summary>
        public override float ProcessPercent(float p) => p == 0f ? 0f : Pow2(10f * (p - 1f)) - 0.001f;
    }

    public sealed class EaseOutExpo : BaseEase
    {
        /// <summary>
        /// The case for 1 makes the end exact; the formula alone stops at about 0.999.
        /// </summary>
        public override float ProcessPercent(float p) => p == 1f ? 1f : 1f - Pow2(-10f * p);
    }

    public sealed class EaseInOutExpo : BaseEase
    {
        public override float ProcessPercent(float p)
        {
            // t runs from -1 to 1, and both branches meet at 0.5 when t is 0.
            float t = 2f * p - 1f;
            return 2f * p < 1f ? 0.5f * Pow2(10f * t) : 0.5f * (2f - Pow2(-10f * t));
        }
    }

    public sealed class EaseInSine : BaseEase
    {
        public override float ProcessPercent(float p) => 1f - MathF.Cos(p * M_PI_2);
    }

    public sealed class EaseOutSine : BaseEase
    {
        public override float ProcessPercent(float p) => MathF.Sin(p * M_PI_2);
    }

    public sealed class EaseInOutSine : BaseEase
    {
        public override float ProcessPercent(float p) => -0.5f * (MathF.Cos(M_PI * p) - 1f);
    }

    public sealed class EaseInElastic : RateEase
    {
        public EaseInElastic(float rate) : base(rate) { }

        public override float ProcessPercent(float p)
        {
            if (p == 0f || p == 1f)
            {
                return p;
            }
            float t = p - 1f;
            // The rate is the sine's period in units of p and must not be 0. The quarter-period
            // shift puts the sine at -1 when t is 0, so the curve arrives at 1.
            return -(Pow2(10f * t) * MathF.Sin((t - m_fRate / 4f) * M_PI_X_2 / m_fRate));
        }
    }

    public sealed class EaseOutElastic : RateEase
    {
        public EaseOutElastic(float rate) : base(rate) { }

        public override float ProcessPercent(float p) =>
            p == 0f || p == 1f ? p : 1f + Pow2(-10f * p) * MathF.Sin((p - m_fRate / 4f) * M_PI_X_2 / m_fRate);
    }

    public sealed class EaseInOutElastic : RateEase
    {
        public EaseInOutElastic(float rate) : base(rate) { }

        public override float ProcessPercent(float p)
        {
            if (p == 0f || p == 1f)
            {
                return p;
            }
            float t = 2f * p - 1f;
            float s = MathF.Sin((t - m_fRate / 4f) * M_PI_X_2 / m_fRate);
            return t < 0f ? -0.5f * Pow2(10f * t) * s : 1f + 0.5f * Pow2(-10f * t) * s;
        }
    }

    public sealed class EaseInBack : RateEase
    {
        public EaseInBack(float rate) : base(rate) { }

        /// <summary>
        /// With a positive rate this dips below 0 until p passes rate / (rate + 1): at rate 2, p =
        /// 0.5 gives -0.125, so a move first backs away from its goal.
        /// </summary>
        public override float ProcessPercent(float p) => p * p * ((m_fRate + 1f) * p - m_fRate);
    }

    public sealed class EaseOutBack : RateEase
    {
        public EaseOutBack(float rate) : base(rate) { }

        public override float ProcessPercent(float p)
        {
            float t = p - 1f;
            // Passes 1 and settles back on it: at rate 2, p = 0.5 gives 1.125.
            return 1f + t * t * ((m_fRate + 1f) * t + m_fRate);
        }
    }

    public sealed class EaseInOutBack : RateEase
    {
        public EaseInOutBack(float rate) : base(rate) { }

        public override float ProcessPercent(float p)
        {
            float t = 2f * p;
            if (t < 1f)
            {
                return 0.5f * t * t * ((m_fRate + 1f) * t - m_fRate);
            }
            // Shifts the second half to run from -1 to 0, so it settles on 1; at p = 0.5 it gives
            // 0.5 whatever the rate.
            t -= 2f;
            return 1f + 0.5f * t * t * ((m_fRate + 1f) * t + m_fRate);
        }
    }
}
