using System;
using System.Collections.Generic;

namespace Engine.Tweening;

/// <summary>Tweens placed on one timeline: appended one after another, joined to the last one, or inserted at a time.</summary>
public sealed class Sequence : Tween
{
    readonly List<(float At, Tween Tween)> items = new();
    float lastStart;
    float end;

    public Sequence Append(Tween tween)
    {
        Place(end, tween);
        return this;
    }

    public Sequence Join(Tween tween)
    {
        Place(lastStart, tween);
        return this;
    }

    public Sequence Insert(float at, Tween tween)
    {
        Place(Math.Max(0f, at), tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        end += Math.Max(0f, seconds);
        Duration = end;
        return this;
    }

    public Sequence AppendCallback(Action callback) => Append(new CallbackTween(callback));

    void Place(float at, Tween tween)
    {
        Tweens.Detach(tween);
        tween.Nested = true;
        items.Add((at, tween));
        lastStart = at;
        end = Math.Max(end, at + tween.Delay + tween.Duration);
        Duration = end;
        SetEase(Ease.Linear);
    }

    protected override void Apply(float t, float seconds)
    {
        float now = t >= 1f ? end : seconds;
        foreach ((float at, Tween tween) in items)
        {
            if (now >= at)
            {
                tween.Goto(now - at);
            }
        }
    }

    sealed class CallbackTween : Tween
    {
        readonly Action callback;

        public CallbackTween(Action callback) => this.callback = callback;

        protected override void Apply(float t, float seconds) => callback();
    }
}
