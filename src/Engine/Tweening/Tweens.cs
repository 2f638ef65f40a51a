using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Kit.Scopes;

namespace Engine.Tweening;

/// <summary>Starts, runs and stops tweens; the running ones advance every frame of the current runtime.</summary>
public static class Tweens
{
    static List<Tween> Running => StateScope.Current.Get<State>().Running;

    public static int RunningCount => Running.Count;

    /// <summary>Registers a tween so that it advances from the next frame on.</summary>
    public static T Play<T>(T tween) where T : Tween
    {
        EnsureRunner();
        if (!Running.Contains(tween))
        {
            Running.Add(tween);
        }
        return tween;
    }

    public static Sequence Sequence() => Play(new Sequence());

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Play(new ValueTween<float>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Play(new ValueTween<Vector3>(getter, setter, end, duration, Vector3.Lerp));

    public static ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Play(new ValueTween<Vector4>(getter, setter, end, duration, Vector4.Lerp));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        // lands exactly on the end colour, which the interpolation alone misses by a rounding
        Play(new ValueTween<Color>(getter, setter, end, duration, static (a, b, t) => t >= 1f ? b : Color.Lerp(a, b, t)));

    /// <summary>Tweens the graphic's whole colour, alpha included.</summary>
    public static Tween DOColor(this Graphic graphic, Color color, float duration) =>
        To(() => graphic.Color, c => { if (graphic) graphic.Color = c; }, color, duration).SetTarget(graphic);

    /// <summary>Fades the graphic's colour alpha.</summary>
    public static Tween DOFade(this Graphic graphic, float alpha, float duration) =>
        To(() => graphic.Color.A, a => { if (graphic) graphic.Color = graphic.Color.WithAlpha(a); }, alpha, duration).SetTarget(graphic);

    /// <summary>Tweens a vector property of a material.</summary>
    public static Tween DOVector(this MaterialProperties material, Vector4 end, int propertyId, float duration) =>
        To(() => material.GetVector(propertyId), v => material.SetVector(propertyId, v), end, duration).SetTarget(material);

    public static Tween DOLocalMove(this Transform transform, Vector3 end, float duration) =>
        To(() => transform.LocalPosition, p => { if (transform) transform.LocalPosition = p; }, end, duration).SetTarget(transform);

    /// <summary>Moves the transform's world position to <paramref name="end"/>.</summary>
    public static Tween DOMove(this Transform transform, Vector3 end, float duration) =>
        To(() => transform.Position, p => { if (transform) transform.Position = p; }, end, duration).SetTarget(transform);

    /// <summary>Moves the transform's world position along straight segments through <paramref name="path"/>, evenly over its length.</summary>
    public static PathTween DOPath(this Transform transform, IReadOnlyList<Vector3> path, float duration)
    {
        var tween = new PathTween(p => { if (transform) transform.Position = p; }, path, duration);
        tween.SetTarget(transform);
        return Play(tween);
    }

    public static Tween DOAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        To(() => new Vector3(rect.AnchoredPosition, 0f), p => { if (rect) rect.AnchoredPosition = new Vector2(p.X, p.Y); }, new Vector3(end, 0f), duration).SetTarget(rect);

    /// <summary>Moves the local position to <paramref name="end"/> in <paramref name="count"/> hops of <paramref name="height"/>.</summary>
    public static JumpTween DOLocalJump(this Transform transform, Vector3 end, float height, int count, float duration, bool relative = false)
    {
        var tween = new JumpTween(() => transform.LocalPosition, p => { if (transform) transform.LocalPosition = p; }, end, height, count, duration, relative);
        tween.SetTarget(transform);
        return Play(tween);
    }

    public static Tween DOScale(this Transform transform, Vector3 end, float duration) =>
        To(() => transform.LocalScale, s => { if (transform) transform.LocalScale = s; }, end, duration).SetTarget(transform);

    public static Tween DOScale(this Transform transform, float end, float duration) => transform.DOScale(new Vector3(end), duration);

    public static Tween DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Play(new PunchTween(() => transform.LocalScale, s => { if (transform) transform.LocalScale = s; }, punch, duration, vibrato, elasticity)).SetTarget(transform);

    /// <summary>Stops every running tween of <paramref name="target"/>, first jumping each to its end when <paramref name="complete"/> is set.</summary>
    public static int Kill(object target, bool complete = false)
    {
        int n = 0;
        foreach (Tween t in Running.ToArray())
        {
            if (ReferenceEquals(t.Target, target))
            {
                if (complete)
                {
                    t.Complete();
                }
                t.Kill();
                n++;
            }
        }
        Running.RemoveAll(static t => t.IsKilled);
        return n;
    }

    /// <summary>Jumps every running tween of <paramref name="target"/> to its end.</summary>
    public static int Complete(object target) => Kill(target, complete: true);

    internal static void Detach(Tween tween) => Running.Remove(tween);

    internal static void Tick(float scaled, float unscaled)
    {
        State state = StateScope.Current.Get<State>();
        // a copy, since a tween's callbacks may start or stop others; kept between frames so a frame allocates nothing
        List<Tween> ticking = state.Ticking;
        ticking.Clear();
        ticking.AddRange(state.Running);
        foreach (Tween t in ticking)
        {
            if (!t.Nested && t.Advance(t.Unscaled ? unscaled : scaled))
            {
                state.Running.Remove(t);
            }
        }
        ticking.Clear();
    }

    static void EnsureRunner()
    {
        var state = StateScope.Current.Get<State>();
        if (state.Runner)
        {
            return;
        }
        // a new runtime in the same world starts with no tweens of the last one
        state.Running.Clear();
        var holder = new GameObject("TweenRunner");
        EngineObject.DontDestroyOnLoad(holder);
        state.Runner = holder.AddComponent<TweenRunner>();
    }

    sealed class State
    {
        public readonly List<Tween> Running = new();
        public readonly List<Tween> Ticking = new();
        public TweenRunner? Runner;
    }
}
