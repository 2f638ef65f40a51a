/*
 * Wraps engine objects, lists, strings and number parsing in small stateless calls. The showing
 * and text helpers test the object's own truth value, which is false for a destroyed engine object
 * as well as for null, and then do nothing. Conversions use the invariant culture, so the
 * machine's regional settings cannot change a result.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Engine.Core;
using Engine.Ui;

namespace Client.Core;

/// <summary>The client's shared static helpers: null-safe showing, texts, time formats, random and weighted picks.</summary>
public static partial class EXFUNCS
{
    /// <summary>The bullets above this height fly over walls.</summary>
    public const float ThroughBlockFlyHeight = 1.0f;

    public static void Show(GameObject? obj, bool visible)
    {
        if (obj)
        {
            obj!.SetActive(visible);
        }
    }

    public static void Show(Image? image, bool visible)
    {
        if (image)
        {
            image!.GameObject.SetActive(visible);
        }
    }

    /// <summary>
    /// Compares with the object's own flag, not its parents', and skips SetActive when nothing
    /// would change.
    /// </summary>
    public static void LazyShow(GameObject? obj, bool visible)
    {
        if (obj && obj!.ActiveSelf != visible)
        {
            obj.SetActive(visible);
        }
    }

    public static void SetText(Text? text, string? value)
    {
        if (text)
        {
            text!.Value = value ?? string.Empty;
        }
    }

    /// <summary>
    /// A null value becomes empty text, and 1.5 keeps its point under a comma-decimal culture.
    /// </summary>
    public static void SetText_WithObj(Text? text, object? value) => SetText(text, Convert.ToString(value, CultureInfo.InvariantCulture));

    /// <summary>True for no object, and for an engine object that has been destroyed.</summary>
    public static bool IsNull(object? obj) => obj is null || (obj is EngineObject e && !e);

    public static bool IsNullOrEmpty(string? text) => string.IsNullOrEmpty(text);

    public static bool InRangeIList<T>(IList<T>? list, int index) => list is not null && index >= 0 && index < list.Count;

    public static bool GetLast<T>(IList<T>? list, out T? value)
    {
        if (list is null || list.Count == 0)
        {
            value = default;
            return false;
        }
        value = list[^1];
        return true;
    }

    /// <summary>
    /// Compares 16-bit units, so case counts and culture does not; an empty b matches. The length
    /// test keeps a[i] in range.
    /// </summary>
    public static bool CustomStartsWith(string a, string b)
    {
        if (b.Length > a.Length)
        {
            return false;
        }
        for (int i = 0; i < b.Length; i++)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }
        return true;
    }

    public static bool CustomEndsWith(string a, string b)
    {
        if (b.Length > a.Length)
        {
            return false;
        }
        // Counts from 1 because ^0 lies one past the end: "a.png" against ".png" compares g, n, p,
        // then the point.
        for (int i = 1; i <= b.Length; i++)
        {
            if (a[^i] != b[^i])
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Float style allows a sign, a point and an exponent but no group separators, so "1,234"
    /// throws a FormatException.
    /// </summary>
    public static double ToDoubleInvariant(string value) => double.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);

    public static double ToDoubleInvariant(IConvertible value) => value.ToDouble(CultureInfo.InvariantCulture);

    /// <summary>
    /// Parses as double and then narrows, so "1e39" becomes infinity rather than an error.
    /// </summary>
    public static float ToFloatInvariant(string value) => (float)ToDoubleInvariant(value);

    public static float ToFloatInvariant(IConvertible value) => (float)ToDoubleInvariant(value);

    /// <summary>Does nothing; kept so callers' debug lines cost nothing.</summary>
    public static void DebugLog(string text, int level)
    {
    }
}
