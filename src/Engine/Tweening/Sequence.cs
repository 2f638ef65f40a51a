/*
 * Drives child tweens from one clock. Placing a tween takes it off the running list and records
 * its start; Apply then hands each child its own local time through Goto. Completed children
 * ignore Goto until Rewind resets them.
 */
using System;
using System.Collections.Generic;

namespace Engine.Tweening;

/// <summary>Tweens placed on one timeline: appended one after another, joined to the last one, or inserted at a time.</summary>
public sealed class Sequence : Tween
{
    readonly List<(float At, Tween Tween)> _items = new();
    float _lastStart;
    float _end;

    public Sequence Append(Tween tween)
    {
        Place(_end, tween);
        return this;
    }

    public Sequence Join(Tween tween)
    {
        Place(_lastStart, tween);
        return this;
    }

    public Sequence Insert(float at, Tween tween)
    {
        Place(Math.Max(0f, at), tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        // Leaves _lastStart alone, so a Join after the gap still starts with the last placed
        // tween.
        _end += Math.Max(0f, seconds);
        Duration = _end;
        return this;
    }

    public Sequence AppendCallback(Action callback) => Append(new CallbackTween(callback));

    void Place(float at, Tween tween)
    {
        Tweens.Detach(tween);
        tween.Nested = true;
        _items.Add((at, tween));
        _lastStart = at;
        // Without delays, appending 2 s then 1 s gives starts 0 and 2; joining 4 s moves the end
        // from 3 to 6.
        _end = Math.Max(_end, at + tween.Delay + tween.Duration);
        Duration = _end;
        SetEase(Ease.Linear);
    }

    internal override void Rewind()
    {
        base.Rewind();
        foreach ((_, Tween tween) in _items)
        {
            tween.Rewind();
        }
    }

    protected override void Apply(float t, float seconds)
    {
        float now = t >= 1f ? _end : seconds;
        foreach ((float at, Tween tween) in _items)
        {
            if (now >= at)
            {
                tween.Goto(now - at);
            }
        }
    }

    sealed class CallbackTween : Tween
    {
        readonly Action _callback;

        public CallbackTween(Action callback) => _callback = callback;

        /// <summary>
        /// Duration stays 0, so the first Goto past any delay gives t = 1 and completes it.
        /// </summary>
        protected override void Apply(float t, float seconds) => _callback();
    }
}
