/*
 * Sets a model element's alpha at once or lowers it in small timed steps through a routine.
 * SetAlpha stops the running fade before it starts another, so that two routines do not write the
 * same alpha.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Time = Engine.Timing.Time;

namespace Client.Battle.View.Character;

/// <summary>Fades the alpha of one model element's "_Color".</summary>
public sealed class CharacterFade : Behaviour
{
    public const int Steps = 51;
    Renderer3D? _skinnedRenderer;
    Engine.Routines.Routine? _fade;

    Renderer3D? Renderer => _skinnedRenderer ??= GetComponent<SkinnedRenderer3D>() ?? GetComponent<Renderer3D>();

    /// <summary>
    /// A model with no material or no colour property reads as 1, and a write to it is dropped.
    /// </summary>
    public float Alpha
    {
        get
        {
            Material3D? m = Renderer?.Material;
            return m is not null && m.HasProperty(Material3D.ColorId) ? m.Color.W : 1f;
        }
        set
        {
            Material3D? m = Renderer?.Material;
            if (m is not null && m.HasProperty(Material3D.ColorId))
            {
                Vector4 c = m.Color;
                m.Color = new Vector4(c.X, c.Y, c.Z, value);
            }
        }
    }

    public void SetAlpha(float alpha, float time)
    {
        StopAllAction();
        if (time <= 0.000001f)
        {
            Alpha = alpha;
            return;
        }
        _fade = StartRoutine(Fade(alpha, time));
    }

    public void StopAllAction()
    {
        StopRoutine(_fade);
        _fade = null;
    }

    IEnumerator Fade(float alpha, float time)
    {
        float start = Alpha;
        if (start <= 0.49999f)
        {
            start = 0.5f;
            Alpha = start;
        }
        // Steps is 51 against these fiftieths: from 1 the alpha drops by 0.02 a step to about
        // -0.02, and the write after the loop then sets the target exactly.
        float step = start / 50f;
        float pause = time / 50f;
        for (int i = 0; i < Steps; i++)
        {
            Alpha -= step;
            float until = Time.TimeSinceStart + pause;
            // The tolerance keeps float rounding from costing one more frame.
            while (Time.TimeSinceStart < until - 1e-6f)
            {
                yield return null;
            }
        }
        Alpha = alpha;
    }
}
