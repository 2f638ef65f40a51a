/*
 * Holds a callback and a flag that Invoke sets once the callback returns; a null callback still
 * uses up the single call.
 */
using System;

namespace Client.Core;

/// <summary>A callback that fires at most once.</summary>
public sealed class AsynObject<T>
{
    public Action<T>? callback;
    public float timeOut = 3f;
    public bool invoked;

    public AsynObject(Action<T>? callback, float timeLimit) => this.callback = callback;

    public void Invoke(T param)
    {
        if (invoked)
        {
            return;
        }
        callback?.Invoke(param);
        invoked = true;
    }
}
