/*
 * Reads picture files one at a time and caches them by resource path, together with weak
 * references to the owners that received them. _loadSprite answers from m_Sprites, joins a request
 * already waiting in m_SpritesWaits, or queues the path and starts LoadSprites if none is running.
 * LoadSprites works on the head of m_SpritesWaitList: read, decode, deliver, cache, then remove.
 * CheckRemoveSprite has to be called repeatedly to free pictures whose owners are gone.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using Client.Boot.Update;
using Engine.Core;
using Engine.Rendering;
using Engine.Resources;
using Kit.Logging;

namespace Client.Boot.Resources;

public sealed partial class ResourceManager
{
    readonly Dictionary<string, SpriteNode> m_Sprites = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds a path's callbacks for as long as that path stands in m_SpritesWaitList; the two are
    /// filled and emptied together.
    /// </summary>
    readonly Dictionary<string, List<SpriteHandler<Sprite>>> m_SpritesWaits = new(StringComparer.Ordinal);
    readonly List<string> m_SpritesWaitList = new();
    Engine.Routines.Routine? _cor_loadSprite;

    internal SpriteNode? CachedSprite(string path) => m_Sprites.GetValueOrDefault(path);

    internal bool SpriteLoading => _cor_loadSprite is not null;

    /// <summary>A picture file by resource path, read once however many ask; answers at once when cached.</summary>
    public void _loadSprite(string path, SpriteHandler<Sprite> callback)
    {
        // A null or empty path is dropped without calling back.
        if (string.IsNullOrEmpty(path)) return;
        if (m_Sprites.TryGetValue(path, out SpriteNode? cached))
        {
            if (CallbackOwner.Of(callback) is { } owner && CallbackOwner.IsAlive(owner))
            {
                // Added per request, not per owner: one that asks three times holds three entries,
                // and CheckRemoveSprite needs three passes to clear them.
                cached.m_targets.Add(new WeakReference<object>(owner));
                Deliver(callback, cached.m_sprite);
            }
            return;
        }
        if (m_SpritesWaits.TryGetValue(path, out List<SpriteHandler<Sprite>>? waiting))
        {
            waiting.Add(callback);
            return;
        }
        m_SpritesWaitList.Add(path);
        m_SpritesWaits[path] = new List<SpriteHandler<Sprite>> { callback };
        if (_cor_loadSprite is null || _cor_loadSprite.IsDone) _cor_loadSprite = StartRoutine(LoadSprites());
    }

    IEnumerator LoadSprites()
    {
        while (m_SpritesWaitList.Count > 0)
        {
            // The head stays queued while its file is read, so a request arriving meanwhile joins
            // its callbacks instead of reading the file again.
            string path = m_SpritesWaitList[0];
            yield return null;
            var node = new SpriteNode();
            // A refused path or failed read still goes on to delivery with an empty node, so the
            // waiting callbacks get null.
            if (ResourcePath.IsSafe(path))
            {
                // "Texture/Other/a" reads "Texture/Other/a.png", while "a.jpg" stays as it is. The
                // test is case-sensitive, so "a.PNG" becomes "a.PNG.png". The cache key remains
                // the path as requested.
                string file = path.EndsWith(".png", StringComparison.Ordinal) || path.EndsWith(".jpg", StringComparison.Ordinal) ? path : path + ".png";
                UrlRequest read = UrlLoader.Get(UGFileUtil.WritableFile(file));
                yield return read;
                if (read.Error is null && read.Bytes is not null)
                {
                    // a file that is no picture is cached as none rather than tried again on every request
                    Texture2D? texture = ImageCodec.Decode(Path.GetFileNameWithoutExtension(file), read.Bytes, Path.GetExtension(file));
                    if (texture is null) Log.Error("Load Sprite failed:" + file + " is no picture");
                    else node.m_sprite = Sprite.Whole(texture.Name, texture);
                }
                else
                {
                    Log.Error("Load Sprite failed:" + read.Error);
                }
            }
            else
            {
                Log.Error($"refused picture path '{path}': not a plain relative path");
            }
            // Owners may have gone during the read, so they are checked again here.
            var live = new List<SpriteHandler<Sprite>>();
            foreach (SpriteHandler<Sprite> cb in m_SpritesWaits.GetValueOrDefault(path) ?? new List<SpriteHandler<Sprite>>())
            {
                if (CallbackOwner.Of(cb) is not { } owner || !CallbackOwner.IsAlive(owner)) continue;
                node.m_targets.Add(new WeakReference<object>(owner));
                live.Add(cb);
            }
            // With no live owner the node is not cached, and a later request reads the file anew.
            if (live.Count > 0)
            {
                foreach (SpriteHandler<Sprite> cb in live) Deliver(cb, node.m_sprite);
                m_Sprites[path] = node;
            }
            m_SpritesWaitList.RemoveAt(0);
            m_SpritesWaits.Remove(path);
        }
        yield return null;
        _cor_loadSprite = null;
    }

    /// <summary>Drops one gone owner per picture; a picture left without owners is freed.</summary>
    public void CheckRemoveSprite()
    {
        var drop = new List<string>();
        foreach ((string path, SpriteNode node) in m_Sprites)
        {
            // The count is tested after the removal, so a picture with a single, gone owner goes
            // in this pass; one with [gone, live, gone] keeps [live, gone].
            int gone = node.m_targets.FindIndex(static o => !CallbackOwner.IsAlive(o));
            if (gone >= 0) node.m_targets.RemoveAt(gone);
            if (node.m_targets.Count == 0) drop.Add(path);
        }
        foreach (string path in drop)
        {
            m_Sprites[path].m_sprite = null;
            m_Sprites.Remove(path);
        }
        // Runs after the entries are cleared, when the cache no longer refers to the dropped
        // pictures.
        if (drop.Count > 0) ResourceLoader.UnloadUnusedAssets();
    }

    /// <summary>
    /// An exception escaping from here would end LoadSprites before it removes its queue head.
    /// </summary>
    static void Deliver(SpriteHandler<Sprite> callback, Sprite? sprite)
    {
        try
        {
            callback(sprite);
        }
        catch (Exception e)
        {
            Log.Debug($"a picture callback failed: {e.Message}");
        }
    }
}
