using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Particles;

/// <summary>
/// A one-shot burst of small sprites flying out from the middle of its rectangle and fading, drawn on the canvas it
/// stands in: a screen's opening flourish, where a world emitter would draw behind the interface.
/// </summary>
public sealed class UiSpriteBurst : Graphic
{
    struct Spark
    {
        public Vector2 Offset;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
    }

    readonly List<Spark> _sparks = new();
    // a fixed seed: the same burst every time, so screenshots of it compare
    readonly Random _random = new(23);

    /// <summary>The picture of each spark; null draws plain squares in the graphic's colour.</summary>
    public Sprite? Sprite { get; set; }

    public int Count { get; set; } = 24;

    /// <summary>Canvas units per second a spark starts with.</summary>
    public float Speed { get; set; } = 320f;

    /// <summary>Seconds a spark lives.</summary>
    public float Lifetime { get; set; } = 0.8f;

    public float SparkSize { get; set; } = 14f;

    /// <summary>Canvas units per second squared pulling the sparks down.</summary>
    public float Gravity { get; set; } = 260f;

    /// <summary>Scales the burst's spread: the effect camera's size of a prefab made for a 3D camera, 10 being the size it was made at.</summary>
    public float Spread { get; set; } = 1f;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Sparks still in the air.</summary>
    public bool IsAlive => _sparks.Count > 0;

    protected internal override void OnEnable()
    {
        RaycastTarget = false;
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <summary>Throws a fresh set of sparks out of the middle.</summary>
    public void Play()
    {
        _sparks.Clear();
        for (int i = 0; i < Count; i++)
        {
            float angle = (i + (float)_random.NextDouble() * 0.6f) / Count * MathF.Tau;
            float speed = Speed * Spread * (0.55f + 0.45f * (float)_random.NextDouble());
            _sparks.Add(new Spark
            {
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = Lifetime * (0.7f + 0.3f * (float)_random.NextDouble()),
                Size = SparkSize * (0.6f + 0.8f * (float)_random.NextDouble()),
            });
        }
    }

    protected internal override void Update()
    {
        base.Update();
        Tick(Timing.Time.DeltaTime);
    }

    public void Tick(float dt)
    {
        for (int i = _sparks.Count - 1; i >= 0; i--)
        {
            Spark s = _sparks[i];
            s.Age += dt;
            if (s.Age >= s.Life)
            {
                _sparks.RemoveAt(i);
                continue;
            }
            s.Velocity -= new Vector2(0f, Gravity * dt);
            s.Offset += s.Velocity * dt;
            _sparks[i] = s;
        }
    }

    public override bool HitTest(Vector2 screen) => false;

    public override void Draw(DrawContext ctx)
    {
        if (_sparks.Count == 0)
        {
            return;
        }
        Rect area = ScreenRect(ctx);
        Vector2 middle = new(area.X + area.Width / 2f, area.Y + area.Height / 2f);
        float scale = ScreenScale;
        Color color = DrawColor(ctx);
        foreach (Spark s in _sparks)
        {
            float left = 1f - s.Age / s.Life;
            float size = s.Size * scale * (0.5f + 0.5f * left);
            // canvas y is up, screen y is down
            var at = new Vector2(middle.X + s.Offset.X * scale, middle.Y - s.Offset.Y * scale);
            var dst = new Rect(at.X - size / 2f, at.Y - size / 2f, size, size);
            Color c = color with { A = color.A * left };
            if (Sprite is { Texture: { } texture } sprite)
            {
                ctx.Renderer.DrawTexture(texture, sprite.PixelRect, dst, c, false);
            }
            else
            {
                ctx.Renderer.FillRect(dst, c);
            }
        }
    }
}
