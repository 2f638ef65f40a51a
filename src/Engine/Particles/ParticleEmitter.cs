using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Engine.Particles;

public enum StopAction
{
    None,
    Disable,
    Destroy,
}

/// <summary>A CPU emitter of coloured points drawn as billboards: sparks and trails.</summary>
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

    public float Duration { get; set; } = 0.5f;

    public float Lifetime { get; set; } = 0.4f;

    public bool Loop { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public int MaxCount { get; set; } = 32;

    public float Rate { get; set; } = 60f;

    public float StartSpeed { get; set; } = 3f;

    public float Size { get; set; } = 0.15f;

    public bool PlayOnAwake { get; set; } = true;

    public StopAction StopAction { get; set; }

    public bool IsPlaying { get; private set; }

    public IReadOnlyList<Particle> Particles => _live;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    public void Play()
    {
        IsPlaying = true;
        _elapsed = 0;
    }

    public void Stop() => IsPlaying = false;

    public void Clear() => _live.Clear();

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
        if (!IsPlaying)
        {
            return;
        }
        _elapsed += dt;
        _toEmit += Rate * dt;
        while (_toEmit >= 1f && _live.Count < MaxCount)
        {
            _toEmit -= 1f;
            var dir = new Vector3((float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble(), (float)_random.NextDouble() * 2 - 1);
            _live.Add(new Particle { Position = Transform.Position, Velocity = Vector3.Normalize(dir + new Vector3(0, 0.01f, 0)) * StartSpeed, Life = Lifetime });
        }
        _toEmit = MathF.Min(_toEmit, 1f);
        if (_elapsed >= Duration)
        {
            if (Loop)
            {
                _elapsed = 0;
            }
            else
            {
                IsPlaying = false;
                if (StopAction == StopAction.Disable)
                {
                    GameObject.SetActive(false);
                }
                else if (StopAction == StopAction.Destroy)
                {
                    Destroy(GameObject);
                }
            }
        }
    }
}
