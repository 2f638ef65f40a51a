using System.Collections.Generic;
using Client.Boot.Resources;
using Engine.Rendering;

namespace Client.Boot;

/// <summary>Head pictures by their record name, loaded once from the built-in resources.</summary>
public static class LoadHeadImageUtils
{
    public const string Folder = "Texture/Head/";

    static readonly Dictionary<string, Sprite?> Cache = new();

    /// <summary>The head picture of that name; null for no name or one without a picture.</summary>
    public static Sprite? GetHeadIcon(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        if (!Cache.TryGetValue(name, out Sprite? sprite))
        {
            sprite = ResourceManager.Load(Folder + name);
            Cache[name] = sprite;
        }
        return sprite;
    }

    /// <summary>Forgets the cache; the next host has its own resources.</summary>
    public static void ResetStatics() => Cache.Clear();
}
