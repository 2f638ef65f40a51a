/*
 * Fades a grass tuft between opaque and see-through and makes it sway after a push, using one
 * renderer's material and property block. The constructor reads the starting colour from the
 * shared material; without one no block is made, and nothing is drawn differently. The setters
 * only record what is wanted, and the two Update methods, called once per step, move toward it and
 * push the result to the renderer. Fade and sway write different properties into the same block,
 * so neither wipes out the other.
 */
using System;
using System.Numerics;
using Engine.Drawing3D;
using Engine.Rendering;

namespace Client.Battle.View.Map;

/// <summary>Drives one grass tuft's material: see-through fading and the bend when something walks in.</summary>
public sealed class QtnGrassFieldUpdater
{
    public const float TRASNPARENT_ALPHA = 0.6f;
    public const float INTERACT_DURATION = 2.0f;
    /// <summary>Alpha change per second while fading.</summary>
    public const float FadeRate = 1.5f;

    public static readonly int ColorParam = MaterialProperties.PropertyToID("_Color");
    public static readonly int GrassOffsetParam = MaterialProperties.PropertyToID("_GrassOffset");

    public bool isTransparent;
    public float currentAlpha = 1f;
    readonly Renderer3D? grassMainRenderer;
    /// <summary>
    /// Kept from the first material, because RefreshMaterial replaces the renderer's shared
    /// material and later lookups still need this name.
    /// </summary>
    readonly string _matrialName = "";
    Vector4 m_grassColor = Vector4.One;
    readonly MaterialProperties? _materialPropertyBlock;
    /// <summary>
    /// X and Z hold the push and W the seconds since it began; the sway runs only while W is below
    /// INTERACT_DURATION.
    /// </summary>
    Vector4 _offset;

    public QtnGrassFieldUpdater(Renderer3D? renderer)
    {
        grassMainRenderer = renderer;
        if (renderer?.SharedMaterial is not { } shared)
        {
            return;
        }
        _materialPropertyBlock = new MaterialProperties();
        _matrialName = shared.Name;
        m_grassColor = shared.Color;
        currentAlpha = m_grassColor.W;
        RefreshMaterial();
        _materialPropertyBlock.SetVector(GrassOffsetParam, Vector4.Zero);
        renderer.SetPropertyBlock(_materialPropertyBlock);
    }

    public Vector4 Offset => _offset;

    public Vector4 GrassOffset => _materialPropertyBlock?.GetVector(GrassOffsetParam) ?? Vector4.Zero;

    public void SetTransparent(bool transparent) => isTransparent = transparent;

    /// <summary>
    /// W goes back to 0, so a new push restarts a sway still under way.
    /// </summary>
    public void SetInteractionOffset(float x, float z) => _offset = new Vector4(x, 0, z, 0);

    public void ClearInteractionOffset()
    {
        // A W of 3 is past the 2 second duration, so UpdateInteraction returns at once until the
        // next push.
        _offset = new Vector4(0, 0, 0, 3);
        if (_materialPropertyBlock is not null)
        {
            _materialPropertyBlock.SetVector(GrassOffsetParam, Vector4.Zero);
            grassMainRenderer?.SetPropertyBlock(_materialPropertyBlock);
        }
    }

    /// <summary>One fixed step of the fade toward 0.6 (see-through) or 1.</summary>
    public void UpdateTransparent(float stepTime)
    {
        if (grassMainRenderer is null)
        {
            return;
        }
        float target = isTransparent ? TRASNPARENT_ALPHA : 1f;
        if (MathF.Abs(currentAlpha - target) < 1e-4f)
        {
            return;
        }
        // Both targets are the clamp's limits, so a large step cannot overshoot. A full fade
        // covers 0.4 at 1.5 a second, about 0.27 seconds.
        currentAlpha = Math.Clamp(currentAlpha + stepTime * FadeRate * MathF.Sign(target - currentAlpha), TRASNPARENT_ALPHA, 1f);
        if (MathF.Abs(m_grassColor.W - currentAlpha) > 1e-4f)
        {
            m_grassColor.W = currentAlpha;
            RefreshMaterial();
        }
    }

    /// <summary>One fixed step of the bend: one and a half swings a second, dying out over two seconds.</summary>
    public void UpdateInteraction(float smoothDeltaTime)
    {
        if (_materialPropertyBlock is null)
        {
            return;
        }
        float t = _offset.W;
        if (t >= INTERACT_DURATION)
        {
            return;
        }
        t += smoothDeltaTime;
        _offset.W = t;
        if (t >= INTERACT_DURATION)
        {
            _materialPropertyBlock.SetVector(GrassOffsetParam, Vector4.Zero);
        }
        else
        {
            // At t = 1/6 the sine peaks at 1 and k is about 0.92; at t = 2 the first factor
            // reaches 0.
            float k = (1 - t / 2) * MathF.Sin(3 * MathF.PI * t);
            float x = _offset.X * k, z = _offset.Z * k;
            float y = 1 - MathF.Sqrt(MathF.Max(0, 1 - x * x + z * z));
            _materialPropertyBlock.SetVector(GrassOffsetParam, new Vector4(x, y, z, 0));
        }
        // The block exists only if the constructor found a renderer with a material, so the
        // renderer is not null here.
        grassMainRenderer!.SetPropertyBlock(_materialPropertyBlock);
    }

    public void RefreshMaterial()
    {
        if (grassMainRenderer?.SharedMaterial is null || _materialPropertyBlock is null)
        {
            return;
        }
        Material3D m = GameResStore.Instance.GetGrassMaterial(_matrialName, grassMainRenderer.SharedMaterial, m_grassColor, out bool isOpaque);
        grassMainRenderer.SharedMaterial = m;
        if (!isOpaque)
        {
            _materialPropertyBlock.SetVector(ColorParam, m_grassColor);
        }
        grassMainRenderer.SetPropertyBlock(_materialPropertyBlock);
    }
}
