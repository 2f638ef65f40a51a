using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Ui;

/// <summary>Something drawn on a canvas, with a colour, and a possible target of pointer hits.</summary>
public abstract class Graphic : Behaviour
{
    Color _fadeFrom = Color.White;
    Color _fadeTo = Color.White;
    float _fadeDuration;
    float _fadeElapsed;
    bool _fadeUnscaled;
    bool _fading;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer hits stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public UiMaterial Material { get; set; } = UiMaterial.Default;

    UiMaterialInstance? _materialInstance;

    /// <summary>A material of this graphic's own: setting one draws with its shader and multiplies in its tint; null goes back to the plain default.</summary>
    public UiMaterialInstance? MaterialInstance
    {
        get => _materialInstance;
        set
        {
            _materialInstance = value;
            Material = value?.Shader ?? UiMaterial.Default;
        }
    }

    /// <summary>The colour the material multiplies in; white without a material of its own.</summary>
    public Color MaterialTint => _materialInstance?.Tint ?? Color.White;

    /// <summary>The fade colour multiplied onto <see cref="Color"/>; moved by the cross-fades.</summary>
    public Color FadeTint { get; private set; } = Color.White;

    /// <summary>The colour drawn, with fades and the inherited alpha applied.</summary>
    public Color DrawColor(DrawContext ctx)
    {
        Color c = Color * FadeTint * MaterialTint;
        return c with { A = c.A * ctx.Alpha };
    }

    /// <summary>Fades the tint's alpha to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        StartFade(FadeTint with { A = alpha }, duration, ignoreTimeScale);

    /// <summary>Fades the tint to <paramref name="target"/>; its alpha too only when <paramref name="useAlpha"/> is set.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        Color to = useAlpha ? target : target with { A = FadeTint.A };
        StartFade(to, duration, ignoreTimeScale);
    }

    void StartFade(Color to, float duration, bool unscaled)
    {
        if (duration <= 0f || !IsActiveAndEnabled)
        {
            FadeTint = to;
            _fading = false;
            return;
        }
        _fadeFrom = FadeTint;
        _fadeTo = to;
        _fadeDuration = duration;
        _fadeElapsed = 0f;
        _fadeUnscaled = unscaled;
        _fading = true;
    }

    protected internal override void Update()
    {
        if (!_fading)
        {
            return;
        }
        Timing.GameTime t = EngineRuntime.Current.Time;
        _fadeElapsed += _fadeUnscaled ? t.UnscaledDeltaTime : t.DeltaTime;
        float k = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        FadeTint = Color.Lerp(_fadeFrom, _fadeTo, k);
        _fading = k < 1f;
    }

    /// <summary>Whether a screen point (y up) hits this graphic.</summary>
    public virtual bool HitTest(Vector2 screen) => RectTransform is { } rt && rt.ContainsWorldPoint(screen);

    /// <summary>Draws into the current frame.</summary>
    public abstract void Draw(DrawContext ctx);

    /// <summary>The rectangle on screen (y down), as drawn when nothing is rotated.</summary>
    protected Rect ScreenRect(DrawContext ctx) => ctx.ToScreen(((RectTransform)Transform).WorldRect);

    /// <summary>Screen pixels per canvas unit along y, for sizes such as font sizes and borders.</summary>
    protected float ScreenScale => Transform.LossyScale.Y;
}
