using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>What an emitter does once it has stopped and its last particle has died.</summary>
public enum StopAction
{
    None,
    Disable,
    Destroy,
    /// <summary>Raises <see cref="ParticleEmitter.Stopped"/>.</summary>
    Callback,
}

/// <summary>A CPU emitter of coloured points drawn as billboards: sparks and trails.</summary>
/// <remarks>
/// An emitter is alive from <see cref="Play(bool)"/> until it emits no more and its last particle has died;
/// that moment, not the end of emission, is its stop, as a burst's sparks are still in the air when it ends.
/// </remarks>
public sealed class ParticleEmitter : Behaviour
{
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
    }

    readonly List<Particle> _live = new();
    readonly Random _random = new(17);
    float _elapsed;
    float _toEmit;
    bool _alive;
    string? _textureName;
    Sprite? _texture;

    public float Duration { get; set; } = 0.5f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 0.4f;

    /// <summary>Seconds from play to the first particle.</summary>
    public float StartDelay { get; set; }

    /// <summary>The start lifetime's scale; with a constant lifetime, as here, the scale is the lifetime itself.</summary>
    public float StartLifetimeMultiplier { get => Lifetime; set => Lifetime = value; }

    /// <summary>The start delay's scale; with a constant delay, as here, the scale is the delay itself.</summary>
    public float StartDelayMultiplier { get => StartDelay; set => StartDelay = value; }

    public bool Loop { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public int MaxCount { get; set; } = 32;

    public float Rate { get; set; } = 60f;

    public float StartSpeed { get; set; } = 3f;

    public float Size { get; set; } = 0.15f;

    /// <summary>
    /// The store path of the picture each particle is drawn with, tinted by <see cref="StartColor"/> and turned to the
    /// camera; without one a particle is a plain cube of its colour.
    /// </summary>
    public string? TextureName
    {
        get => _textureName;
        set
        {
            _textureName = value;
            _texture = null;
        }
    }

    /// <summary>The picture <see cref="TextureName"/> names, once the store holds it; asked again while it does not.</summary>
    public Sprite? Texture => _texture ??= string.IsNullOrEmpty(_textureName) ? null : Engine.Resources.ResourceLoader.Load<Sprite>(_textureName);

    public bool PlayOnAwake { get; set; } = true;

    public StopAction StopAction { get; set; }

    /// <summary>Raised at the stop of an emitter whose <see cref="StopAction"/> is <see cref="StopAction.Callback"/>.</summary>
    public event Action<ParticleEmitter>? Stopped;

    /// <summary>Emitting: between play and the end of its duration (never ending while looping) or a stop.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Emitting or with particles still in the air.</summary>
    public bool IsAlive => IsPlaying || _live.Count > 0;

    public IReadOnlyList<Particle> Particles => _live;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <summary>Starts emitting from the beginning; with <paramref name="withChildren"/> the emitters below it too.</summary>
    public void Play(bool withChildren = false)
    {
        IsPlaying = true;
        _alive = true;
        _elapsed = 0;
        _toEmit = 0;
        if (withChildren)
        {
            foreach (ParticleEmitter child in Children())
            {
                child.Play(false);
            }
        }
    }

    /// <summary>Stops emitting; the particles in the air live out their lives.</summary>
    public void Stop(bool withChildren = false)
    {
        IsPlaying = false;
        if (withChildren)
        {
            foreach (ParticleEmitter child in Children())
            {
                child.Stop(false);
            }
        }
    }

    public void Clear() => _live.Clear();

    // gathered again once the tree has changed, into a list of the emitter's own: a pooled effect is played on
    // every hand-out
    readonly List<ParticleEmitter> _below = new();
    int? _belowAt;

    List<ParticleEmitter> Children()
    {
        int? version = Engine.Scenes.SceneDirector.TreeVersionNow();
        if (version is null || version != _belowAt)
        {
            _below.Clear();
            GameObject.CollectInChildren(_below, true);
            _below.Remove(this);
            _belowAt = version;
        }
        return _below;
    }

    protected internal override void Update() => Tick(Engine.Timing.Time.DeltaTime);

    public void Tick(float dt)
    {
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            Particle p = _live[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _live.RemoveAt(i);
                continue;
            }
            p.Position += p.Velocity * dt;
            _live[i] = p;
        }
        if (IsPlaying)
        {
            Emit(dt);
        }
        if (_alive && !IsAlive)
        {
            _alive = false;
            OnStop();
        }
    }

    void Emit(float dt)
    {
        _elapsed += dt;
        float emitting = _elapsed - StartDelay;
        if (emitting < 0)
        {
            return;
        }
        _toEmit += Rate * MathF.Min(dt, emitting);
        if (_toEmit >= 1f && _live.Capacity < MaxCount)
        {
            // one list of the burst's full size, not four regrowths on the way up to it
            _live.Capacity = MaxCount;
        }
        while (_toEmit >= 1f && _live.Count < MaxCount)
        {
            _toEmit -= 1f;
            var dir = new Vector3((float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble(), (float)_random.NextDouble() * 2 - 1);
            _live.Add(new Particle { Position = Transform.Position, Velocity = Vector3.Normalize(dir + new Vector3(0, 0.01f, 0)) * StartSpeed, Life = Lifetime });
        }
        _toEmit = MathF.Min(_toEmit, 1f);
        if (emitting >= Duration)
        {
            if (Loop)
            {
                _elapsed = StartDelay;
            }
            else
            {
                IsPlaying = false;
            }
        }
    }

    void OnStop()
    {
        switch (StopAction)
        {
            case StopAction.Disable:
                GameObject.SetActive(false);
                break;
            case StopAction.Destroy:
                Destroy(GameObject);
                break;
            case StopAction.Callback:
                Stopped?.Invoke(this);
                break;
        }
    }
}
