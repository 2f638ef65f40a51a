/*
 * Turns drags, wheel steps and velocity into writes of the content's anchored position. A drag
 * stores its start points once and each drag event places the content from them. LateUpdate moves
 * released content by spring or inertia, and during a drag it measures the velocity that carries
 * the content on after release. It then compares bounds and position with the stored ones and
 * raises OnValueChanged on a difference, so that check reports moves from a drag, the wheel or
 * code alike.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.Ui.Widgets;

/// <summary>Moves a content rectangle inside a viewport by dragging, the wheel or code.</summary>
/// <remarks>
/// The normalised position is 0 to 1 on each axis: 0 shows the content's left or bottom end, 1 its right or
/// top end, so a vertical list starts at 1. Clipping is the viewport's <see cref="RectMask2D"/>.
/// </remarks>
public sealed partial class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    Vector2 _velocity;
    bool _dragging;
    /// <summary>
    /// In the viewport's local space and fixed for the whole drag, like the content's start, so
    /// rounding does not add up over many drag events.
    /// </summary>
    Vector2 _pointerStartLocal;
    Vector2 _contentStartPosition;
    Rect _prevViewBounds;
    Rect _prevContentBounds;
    /// <summary>
    /// The position at the end of the last LateUpdate: the base for both change detection and the
    /// drag's velocity.
    /// </summary>
    Vector2 _prevPosition;
    /// <summary>
    /// False until LateUpdate has stored a first set of bounds; that first pass raises no event.
    /// </summary>
    bool _hasPrev;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds an overstretched content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the velocity left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>
    /// In canvas units per second. A value set from code moves released content only with Inertia
    /// on, or as the starting speed of the elastic spring.
    /// </summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>
    /// Elastic content that is out of bounds is still drawn back by LateUpdate, since the offset
    /// alone starts that.
    /// </summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// A copy made in mid-drag must not go on with the drag, and its first LateUpdate only records
    /// its own bounds.
    /// </summary>
    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        _dragging = false;
        _velocity = Vector2.Zero;
        _hasPrev = false;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content is null)
        {
            return;
        }
        // from where the press went down: the way to the drag threshold, or a whole drag that came between two frames,
        // moves the content too
        _pointerStartLocal = ViewRect.ScreenToLocal(e.PressPosition);
        _contentStartPosition = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || !IsActiveAndEnabled || Content is null)
        {
            return;
        }
        Vector2 local = ViewRect.ScreenToLocal(e.Position);
        // Start plus the whole way of the pointer: content from 50, pointer from 10 to 40, gives
        // 80.
        Vector2 position = _contentStartPosition + (local - _pointerStartLocal);
        // The argument is the step from the present position; the result is the correction that
        // takes the overshoot out again.
        Vector2 offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            Rect view = ViewBounds();
            if (offset.X != 0f)
            {
                // Gives part of the removed overshoot back, so elastic content follows the pointer
                // past its end with resistance.
                position.X -= RubberDelta(offset.X, view.Width);
            }
            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, view.Height);
            }
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// The velocity is kept, as LateUpdate needs it to let the content coast.
    /// </summary>
    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content is null)
        {
            return;
        }
        Vector2 delta = e.ScrollDelta;
        // the wheel moves the view down the content, so the content goes up
        delta.Y *= -1f;
        // With one axis enabled the stronger wheel direction drives it, so a sideways wheel still
        // scrolls a vertical list: (3, -1) becomes (0, 3).
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }
            delta.X = 0f;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }
            delta.Y = 0f;
        }
        Vector2 position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Elastic content may pass its end here; LateUpdate springs it back.
        if (MovementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }
        SetContentAnchoredPosition(position);
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }
        // Unscaled, so scrolling does not depend on the game's time scale.
        float dt = EngineRuntime.Current.Time.UnscaledDeltaTime;
        // A zero step asks how far the content is out of bounds where it stands.
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            Vector2 position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = RectTransform.Get(offset, axis);
                float pos = RectTransform.Get(position, axis);
                float speed = RectTransform.Get(_velocity, axis);
                // Chosen for each axis on its own: one can spring back while the other coasts.
                if (MovementType == MovementType.Elastic && off != 0f)
                {
                    // The target is the in-bounds position. The speed goes in and out by
                    // reference, so the spring takes over the speed of a fling.
                    pos = SmoothDamp(pos, pos + off, ref speed, Elasticity, dt);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }
                }
                else if (Inertia)
                {
                    // The power makes the decay independent of the frame rate: at 0.135, a speed
                    // of 1000 is about 367 after half a second and 135 after a whole one.
                    speed *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(speed) < 1f)
                    {
                        // Decay by a factor alone only gets close to zero, and the content would
                        // be moved in each frame for a long time.
                        speed = 0f;
                    }
                    pos += speed * dt;
                }
                else
                {
                    speed = 0f;
                }
                position = RectTransform.Set(position, axis, pos);
                _velocity = RectTransform.Set(_velocity, axis, speed);
            }
            if (MovementType == MovementType.Clamped)
            {
                position += CalculateOffset(position - Content.AnchoredPosition);
            }
            SetContentAnchoredPosition(position);
        }
        if (_dragging && Inertia && dt > 0f)
        {
            // Must run before _prevPosition is renewed below. Moving 12 units in 0.02 s measures
            // 600; the blend factor is 0.2, so a velocity of 0 becomes 120. Blending evens out
            // jerky pointer steps.
            Vector2 newVelocity = (Content.AnchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, Math.Min(1f, dt * 10f));
        }
        Rect view = ViewBounds(), content = ContentBounds();
        // Bounds count too, because a resized content or viewport changes the normalised position
        // without a move.
        if (!_hasPrev || view != _prevViewBounds || content != _prevContentBounds || Content.AnchoredPosition != _prevPosition)
        {
            bool first = !_hasPrev;
            // Stored before the listeners run, so content moved by a listener counts as a change
            // in the next LateUpdate.
            _prevViewBounds = view;
            _prevContentBounds = content;
            _prevPosition = Content.AnchoredPosition;
            _hasPrev = true;
            if (!first)
            {
                OnValueChanged.Invoke(NormalizedPosition);
            }
        }
    }
}
