using System;
using System.Collections;
using System.Collections.Generic;
using System.Reflection;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.Ui;

namespace Client.Core;

public static partial class EXFUNCS
{
    public delegate GameObject? GameObjectGeter();

    public delegate U ConverCellect<T, U>(T item);

    /// <summary>Sets the object's active state after <paramref name="time"/> seconds of game time, if it still exists then.</summary>
    public static void ShowWithTime(GameObject? obj, float time, bool isOn) => RoutineRunner.Run(CorShow(obj, time, isOn));

    public static IEnumerator CorShow(GameObject? obj, float time, bool isOn)
    {
        if (!obj)
        {
            yield break;
        }
        yield return new WaitForSeconds(time);
        Show(obj, isOn);
    }

    public static bool SafeSetSprite(Image? image, Sprite? sprite)
    {
        if (!image || sprite is null)
        {
            return false;
        }
        image!.Sprite = sprite;
        return true;
    }

    /// <summary>Shows a toast with the localised "UI_opt_success_tip".</summary>
    public static void ShowCommonSuccessTip() => Client.Ui.PanelManager.Instance.ShowPopMessage(TextLocalizeManager.GetStringByKey("UI_opt_success_tip"));

    public static GameObject? Instantiate(GameObject? template, Action<GameObject>? callback, Transform? parent, bool withWorldSpace)
    {
        if (!template)
        {
            return null;
        }
        GameObject copy = EngineObject.Instantiate(template!, parent, withWorldSpace);
        callback?.Invoke(copy);
        return copy;
    }

    public static GameObject? Instantiate<T>(GameObject? template, Action<GameObject, T>? callback, T data, Transform? parent, bool withWorldSpace) =>
        Instantiate(template, callback is null ? null : copy => callback(copy, data), parent, withWorldSpace);

    public static GameObject? Instantiate(GameObjectGeter? getter, Action<GameObject>? callback, Transform? parent, bool withWorldSpace) =>
        getter is null ? null : Instantiate(getter(), callback, parent, withWorldSpace);

    public static GameObject? Instantiate<T>(GameObjectGeter? getter, Action<GameObject, T>? callback, T data, Transform? parent, bool withWorldSpace) =>
        getter is null ? null : Instantiate(getter(), callback, data, parent, withWorldSpace);

    public static T GetOrAddComponent<T>(GameObject obj) where T : Component, new() => obj.GetComponent<T>() ?? obj.AddComponent<T>();

    /// <summary>Every component of type T in the loaded scenes, inactive ones included.</summary>
    public static List<T> FindObjectsOfTypeAll<T>() where T : class => GameObject.FindObjectsOfType<T>(includeInactive: true);

    public static void CellectWithFilter<T, U>(IEnumerable<T> source, List<U>? outList, ConverCellect<T, U> convert)
    {
        if (outList is null)
        {
            throw new ArgumentNullException(nameof(outList), "outList == null");
        }
        foreach (T item in source)
        {
            outList.Add(convert(item));
        }
    }

    /// <summary>Reads a member of any record by name, as a property first, then as a field.</summary>
    /// <remarks>The numeric forms answer true once a name is given, even when nothing was read; the reference form says whether a value was found.</remarks>
    public static bool AnonymousGetValue(object? data, string? name, out int value)
    {
        value = 0;
        if (data is null || string.IsNullOrEmpty(name))
        {
            return false;
        }
        if (ReadMember(data, name) is { } v)
        {
            try
            {
                value = Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
            {
                value = 0;
            }
        }
        return true;
    }

    public static bool AnonymousGetValue(object? data, string? name, out long value)
    {
        value = 0;
        if (data is null || string.IsNullOrEmpty(name))
        {
            return false;
        }
        if (ReadMember(data, name) is { } v)
        {
            try
            {
                value = Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
            {
                value = 0;
            }
        }
        return true;
    }

    public static bool AnonymousGetValue<T>(object? data, string? name, out T? value) where T : class
    {
        value = null;
        if (data is null || string.IsNullOrEmpty(name))
        {
            return false;
        }
        value = ReadMember(data, name) as T;
        return value is not null;
    }

    static object? ReadMember(object data, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        Type type = data.GetType();
        try
        {
            if (type.GetProperty(name, flags) is { } p)
            {
                return p.GetValue(data);
            }
        }
        catch (Exception e) when (e is TargetInvocationException or AmbiguousMatchException or ArgumentException)
        {
            // fall through to the field
        }
        try
        {
            return type.GetField(name, flags)?.GetValue(data);
        }
        catch (Exception e) when (e is ArgumentException or AmbiguousMatchException)
        {
            return null;
        }
    }

    /// <summary>
    /// Plays a clip (the default one without a name) at <paramref name="speed"/>: from its start when the speed is
    /// positive, else from its end; nothing when the player or clip is missing.
    /// </summary>
    public static void PlayWhole(AnimationPlayer? animation, float speed, string? clipName = null)
    {
        if (!animation)
        {
            return;
        }
        string? name = clipName ?? animation!.DefaultClip;
        if (name is null || animation!.GetState(name) is not { } state)
        {
            return;
        }
        state.Speed = speed;
        animation.Play(name);
        // the player starts a held clip at its start; a whole play at speed 0 is held at the end instead
        if (speed == 0f)
        {
            animation.Time = state.Length;
            animation.Sample();
        }
    }

    /// <summary>Poses the object at fraction <paramref name="t"/> of the clip without playing it on.</summary>
    public static void SampleToTimeScale(AnimationPlayer? animation, float t, string? clipName = null)
    {
        if (!animation)
        {
            return;
        }
        string? name = clipName ?? animation!.DefaultClip;
        if (name is null || animation!.GetClip(name) is not { } clip)
        {
            return;
        }
        animation.Play(name);
        animation.Sample(clip.Length * t);
        animation.Stop();
    }

    public static System.Numerics.Vector3 Offset(System.Numerics.Vector3 v, bool absolute, float offset_x, float offset_y, float offset_z)
    {
        static float Axis(bool absolute, float offset)
        {
            int k = (int)(offset * 10f);
            return GetRandNum(absolute ? 0 : -k, k, false) / 10f;
        }
        return new System.Numerics.Vector3(v.X + Axis(absolute, offset_x), v.Y + Axis(absolute, offset_y), v.Z + Axis(absolute, offset_z));
    }
}
