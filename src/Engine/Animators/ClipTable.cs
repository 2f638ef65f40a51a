using System;
using System.Collections.Generic;
using Engine.Animation;
using Engine.Resources;
using Kit.Scopes;

namespace Engine.Animators;

/// <summary>The known clips by name with their lengths; poses are computed, the lengths keep the timing honest.</summary>
public static class ClipTable
{
    // what the world's content registered
    static Dictionary<string, AnimationClip> Clips => StateScope.Current.Get<Known>().Clips;

    public static void Register(string name, float length) => Clips[name] = new AnimationClip(name, length);

    /// <summary>The clip of a resource name, or null; names that could leave the content folder are refused.</summary>
    public static AnimationClip? Load(string name)
    {
        if (!ResourcePath.IsBareName(name))
        {
            return null;
        }
        return Clips.TryGetValue(name, out AnimationClip? c) ? c : null;
    }

    sealed class Known
    {
        public readonly Dictionary<string, AnimationClip> Clips = new(StringComparer.Ordinal);
    }
}
