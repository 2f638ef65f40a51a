/*
 * Lets callers raise optional callbacks, such as the CommonEvent slots, without a null check. An
 * extension method is a static call, so a null delegate may stand before the dot.
 */
using System;

namespace Client.Net;

/// <summary>Invokes a callback only when it is set; none of these catches what the callback throws.</summary>
public static class EventsExtension
{
    public static void SafeInvoke(this Action? a) => a?.Invoke();

    /// <summary>
    /// The argument is evaluated before the call, even when the callback is null.
    /// </summary>
    public static void SafeInvoke<T>(this Action<T>? a, T t) => a?.Invoke(t);

    public static void SafeInvoke<T, U>(this Action<T, U>? a, T t, U u) => a?.Invoke(t, u);

    public static void SafeInvoke<T, U, V>(this Action<T, U, V>? a, T t, U u, V v) => a?.Invoke(t, u, v);

    public static void SafeInvoke<T, U, V, W>(this Action<T, U, V, W>? a, T t, U u, V v, W w) => a?.Invoke(t, u, v, w);

    public static void SafeInvoke<T, U, V, W, X>(this Action<T, U, V, W, X>? a, T t, U u, V v, W w, X x) => a?.Invoke(t, u, v, w, x);

    /// <summary>
    /// With no callback the result is the default of TResult: a null Func&lt;int&gt; gives 0, which
    /// looks the same as a callback that returned 0.
    /// </summary>
    public static TResult? SafeInvoke<TResult>(this Func<TResult>? f) => f is null ? default : f();

    public static TResult? SafeInvoke<T, TResult>(this Func<T, TResult>? f, T t) => f is null ? default : f(t);

    public static TResult? SafeInvoke<T, U, TResult>(this Func<T, U, TResult>? f, T t, U u) => f is null ? default : f(t, u);

    public static TResult? SafeInvoke<T, U, V, TResult>(this Func<T, U, V, TResult>? f, T t, U u, V v) => f is null ? default : f(t, u, v);

    public static TResult? SafeInvoke<T, U, V, W, TResult>(this Func<T, U, V, W, TResult>? f, T t, U u, V v, W w) => f is null ? default : f(t, u, v, w);
}
