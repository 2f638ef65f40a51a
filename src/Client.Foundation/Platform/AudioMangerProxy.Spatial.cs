/*
 * Plays positioned cues on pooled emitters, with Play3DEffect as the shared path for slots, cues
 * found by name and skill cues. It takes an emitter, starts the cue and hands the emitter back
 * with the cue's length as delay; the facade's Update ticks the pool.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Kit.Logging;

namespace Client.Platform;

public sealed partial class AudioMangerProxy
{
    /// <summary>The emitter pool, made on first use from <see cref="effect3dAtomSrcObj"/>.</summary>
    public ObjectPool? EmitterPool => _pool ??= effect3dAtomSrcObj ? new ObjectPool(effect3dAtomSrcObj!, Transform) : null;

    /// <summary>Pre-creates emitters; the battle's view pool asks for 100 when it preloads a map.</summary>
    public void PreCreateResource(int count) => EmitterPool?.PreCreate(count);

    public void Play3DEffect(AudioInfo? info, Vector3 position)
    {
        if (!effectAudioOn || info is null || !info.Playable || !effect3dAtomSrcObj)
        {
            return;
        }
        // Checked before spawning, so an unknown sheet takes no emitter from the pool.
        if (CueSheets.GetCueSheet(info.sheet) is not { } sheet)
        {
            return;
        }
        // Milliseconds here, seconds for Despawn: 1500 becomes 1.5.
        int lengthMs = sheet.CueLengthMs(info.name);
        if (EmitterPool?.Spawn(position) is not { } emitter)
        {
            return;
        }
        if (emitter.GetComponent<CueSource>() is { } source)
        {
            source.Sheet = info.sheet;
            source.Cue = info.name;
            source.Use3D = true;
            source.Volume = effectAudioVolume;
            source.Play();
        }
        // a cue the sheet lacks has length 0, so its emitter is back at once
        EmitterPool.Despawn(emitter, lengthMs / 1000f);
    }

    public void AudioEvent_3D(string? text, Vector3 position)
    {
        // Only the first match plays, and aliases from RegisterUISound are not looked up here.
        foreach (AudioInfo info in allUIAudios)
        {
            if (info.name == text)
            {
                Play3DEffect(info, position);
                return;
            }
        }
        Log.Debug("AudioEvent_3D NOT FOUND" + text);
    }

    public void Play3DSkill(string? name, Vector3 position, string? sheet)
    {
        // One shared object is refilled per call; Play3DEffect passes its texts to the source
        // before returning, so the next skill may overwrite them. A null name becomes empty and
        // plays nothing.
        audioInfo.sheet = string.IsNullOrEmpty(sheet) ? "Cat" : sheet;
        audioInfo.name = name ?? string.Empty;
        Play3DEffect(audioInfo, position);
    }

    public void SetAudioListener(Transform? listener) => audioListener3D = listener;
}
