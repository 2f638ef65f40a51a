using System;
using System.Collections.Generic;
using System.IO;
using Engine.Rendering;
using Engine.Resources;

namespace Client.Content;

/// <summary>
/// Registers the pictures under content/textures as built-in sprites, by their path without ".png"; a folder named
/// "X.atlas" becomes the atlas "X" whose sprites are its pictures by file name.
/// </summary>
public static class BuiltinTextures
{
    public const string Folder = "textures";
    const string AtlasSuffix = ".atlas";

    /// <summary>Registers every picture; a path the store already holds keeps its asset. Returns how many were added.</summary>
    public static int Register(ResourceStore store, string contentDirectory)
    {
        string root = Path.Combine(contentDirectory, Folder);
        if (!Directory.Exists(root))
        {
            return 0;
        }
        int added = 0;
        var atlases = new SortedDictionary<string, List<Sprite>>(StringComparer.Ordinal);
        var files = new List<string>(Directory.EnumerateFiles(root, "*.png", SearchOption.AllDirectories));
        files.Sort(StringComparer.Ordinal);
        foreach (string file in files)
        {
            string relative = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
            string path = relative[..^".png".Length];
            if (!ResourcePath.IsSafe(path) || ReadSize(file) is not { } size)
            {
                continue;
            }
            string name = Path.GetFileNameWithoutExtension(file);
            var texture = new Texture2D(path, size.Width, size.Height) { FilePath = file };
            var sprite = Sprite.Whole(name, texture);
            string folder = path.Contains('/') ? path[..path.LastIndexOf('/')] : string.Empty;
            if (folder.EndsWith(AtlasSuffix, StringComparison.Ordinal))
            {
                string atlas = folder[..^AtlasSuffix.Length];
                if (!atlases.TryGetValue(atlas, out List<Sprite>? sprites))
                {
                    atlases[atlas] = sprites = new List<Sprite>();
                }
                sprites.Add(sprite);
                continue;
            }
            if (!store.Contains(path))
            {
                store.Add(path, sprite);
                added++;
            }
        }
        foreach ((string atlas, List<Sprite> sprites) in atlases)
        {
            if (!store.Contains(atlas))
            {
                store.Add(atlas, new SpriteAtlas(atlas, sprites));
                added++;
            }
        }
        return added;
    }

    /// <summary>The size in a PNG's header; null for a file that is not a PNG.</summary>
    static (int Width, int Height)? ReadSize(string file)
    {
        Span<byte> head = stackalloc byte[24];
        using FileStream s = File.OpenRead(file);
        if (s.Read(head) < 24 || head[0] != 0x89 || head[1] != (byte)'P' || head[12] != (byte)'I' || head[13] != (byte)'H')
        {
            return null;
        }
        int w = head[16] << 24 | head[17] << 16 | head[18] << 8 | head[19];
        int h = head[20] << 24 | head[21] << 16 | head[22] << 8 | head[23];
        return w > 0 && h > 0 ? (w, h) : null;
    }
}
