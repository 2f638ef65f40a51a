using System;
using System.Collections.Immutable;
using System.Numerics;
using Client.Battle.Controls;
using Dunmere;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Input;
using Engine.Rendering;
using Engine.Ui;
using Sim.Rules;

namespace Client.Battle.Offline;

/// <summary>The keys and mouse buttons the battle reads in one frame, and the cursor in screen pixels (y down).</summary>
public record struct DesktopSnapshot
{
    public bool W, A, S, D, Up, Down, Left, Right;
    public bool E, F, Space, Escape, R, Key1, Key2, Key3;
    public bool LeftButton, RightButton;
    public Vector2 Mouse;

    /// <summary>The frame's keys; a key tapped between two frames reads as down for this one.</summary>
    public static DesktopSnapshot From(InputState input, int screenHeight) => new()
    {
        W = input.GetKeyOrTap(KeyCode.W), A = input.GetKeyOrTap(KeyCode.A), S = input.GetKeyOrTap(KeyCode.S), D = input.GetKeyOrTap(KeyCode.D),
        Up = input.GetKeyOrTap(KeyCode.UpArrow), Down = input.GetKeyOrTap(KeyCode.DownArrow),
        Left = input.GetKeyOrTap(KeyCode.LeftArrow), Right = input.GetKeyOrTap(KeyCode.RightArrow),
        E = input.GetKeyOrTap(KeyCode.E), F = input.GetKeyOrTap(KeyCode.F), Space = input.GetKeyOrTap(KeyCode.Space),
        Escape = input.GetKeyOrTap(KeyCode.Escape), R = input.GetKeyOrTap(KeyCode.R),
        Key1 = input.GetKeyOrTap(KeyCode.Alpha1), Key2 = input.GetKeyOrTap(KeyCode.Alpha2), Key3 = input.GetKeyOrTap(KeyCode.Alpha3),
        LeftButton = input.GetKeyOrTap(KeyCode.Mouse0), RightButton = input.GetKeyOrTap(KeyCode.Mouse1),
        Mouse = new Vector2(input.MousePosition.X, screenHeight - input.MousePosition.Y),
    };
}

/// <summary>
/// The local player's seat of the offline battle: the window's keys and mouse go through the desktop controls into
/// the sticks, the poll hands the battle seat 0's input each tick, and the aim, the cursor and the key bindings are
/// painted over the arena. A mouse press that lands on the UI (a HUD button) is the UI's, not a shot.
/// </summary>
public sealed class PlayerControls : IDisposable
{
    const float AxisSensitivity = 3f;
    // the notice is painted every frame while it shows; its lines never change
    static readonly ImmutableArray<string> BindingLines = [.. DesktopControls.BindingsText.Split('\n')];

    readonly Client.Battle.Session.QuantumGame _game;
    readonly KeyBindingsNotice _notice = new();
    float _horizontal, _vertical;
    bool _noticeVisible;
    bool _uiOwnsLeft, _uiOwnsRight, _leftWasDown, _rightWasDown;

    /// <summary>
    /// The controls of a battle the manager runs: the poll fills the local player's input of each tick, commands go
    /// through the manager, and the manager binds the ability slots; the manager's bridge hears the simulation.
    /// </summary>
    public PlayerControls(Client.Battle.Session.QtnGameMgr manager, Client.Battle.Session.QuantumGame game, int skin)
    {
        _game = game;
        Controls = new LocalBattleControls(() => Client.Battle.Session.QtnGameMgr.CurrentFrame, game.LocalPlayer, skin, new CameraAxes(),
            Client.Battle.Session.QtnGameMgr.SendCmd);
        manager.InputController = Controls.Controller;
        game.PollInput = _ => Controls.Poll();
        game.LocalMove = () => Controls.Move;
        Bridge = Client.Battle.Session.QTNEventHandler.Ensure();
        Client.Battle.Hud.BattleStickLooks.current?.Bind(Controls.Controller);
    }

    public LocalBattleControls Controls { get; }

    public Client.Battle.Session.QTNEventHandler Bridge { get; }

    public DesktopSnapshot Last { get; private set; }

    /// <summary>Whether this frame's Esc went down with no skill aimed: the battle's back key.</summary>
    public bool BackPressed { get; private set; }

    bool _escapeWasDown;

    sealed class CameraAxes : ICameraAxes
    {
        public Vector3 Forward => Camera3DView.Main?.Forward ?? Vector3.UnitZ;
        public Vector3 Right => Camera3DView.Main?.Right ?? Vector3.UnitX;
    }

    /// <summary>One frame of input, before the battle runs its due ticks.</summary>
    public void Frame(float now, float deltaTime)
    {
        EngineRuntime runtime = EngineRuntime.Current;
        var s = DesktopSnapshot.From(runtime.Input, runtime.ScreenHeight);
        s.LeftButton = Claim(s.LeftButton, ref _leftWasDown, ref _uiOwnsLeft, runtime);
        s.RightButton = Claim(s.RightButton, ref _rightWasDown, ref _uiOwnsRight, runtime);
        Last = s;
        // Esc backs out of an aimed skill first; only with nothing aimed is it the battle's back key
        BackPressed = s.Escape && !_escapeWasDown && Controls.Desktop.Aiming is null;
        _escapeWasDown = s.Escape;
        float rawH = (s.D || s.Right ? 1 : 0) - (s.A || s.Left ? 1 : 0);
        float rawV = (s.W || s.Up ? 1 : 0) - (s.S || s.Down ? 1 : 0);
        _horizontal = Smooth(_horizontal, rawH, deltaTime);
        _vertical = Smooth(_vertical, rawV, deltaTime);
        Controls.Frame(new DesktopInputFrame
        {
            Now = now, DeltaTime = deltaTime,
            RawHorizontal = rawH, RawVertical = rawV, Horizontal = _horizontal, Vertical = _vertical,
            LeftButton = s.LeftButton, RightButton = s.RightButton,
            KeyE = s.E, KeyF = s.F, KeySpace = s.Space, KeyEscape = s.Escape, KeyR = s.R, Key1 = s.Key1, Key2 = s.Key2, Key3 = s.Key3,
            CursorGround = ScreenToGround(s.Mouse),
        });
        _noticeVisible = _notice.Visible(deltaTime);
    }

    /// <summary>A button pressed over a UI element belongs to the UI until it is released.</summary>
    static bool Claim(bool down, ref bool wasDown, ref bool uiOwns, EngineRuntime runtime)
    {
        if (down && !wasDown)
        {
            GameObject? hit = runtime.Ui.Raycast(runtime.Input.MousePosition);
            uiOwns = PointerDispatcher.Handler<IPointerDownHandler>(hit) is not null || PointerDispatcher.Handler<IPointerClickHandler>(hit) is not null;
        }
        wasDown = down;
        if (!down)
        {
            uiOwns = false;
        }
        return down && !uiOwns;
    }

    // The same smoothing the engine's own axes use, so a tapped key gives a short step rather than a full one.
    static float Smooth(float current, float target, float dt)
    {
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f)
        {
            current = 0f;
        }
        float step = AxisSensitivity * dt;
        return current < target ? MathF.Min(target, current + step) : MathF.Max(target, current - step);
    }

    /// <summary>The ground point (y 0) under a screen pixel (y down), through the main camera.</summary>
    public static Vector3? ScreenToGround(Vector2 pixel)
    {
        Camera3DView? cam = Camera3DView.Main;
        if (cam is null || cam.ScreenSize.X <= 0 || cam.ScreenSize.Y <= 0)
        {
            return null;
        }
        return cam.ViewportPointToGround(new Vector2(pixel.X / cam.ScreenSize.X, 1f - pixel.Y / cam.ScreenSize.Y));
    }

    /// <summary>The screen pixel (y down) of a world point through the main camera.</summary>
    public static Vector2 WorldToScreen(Vector3 world)
    {
        Camera3DView? cam = Camera3DView.Main;
        if (cam is null || cam.ScreenSize.Y <= 0)
        {
            return Vector2.Zero;
        }
        Vector3 v = cam.WorldToViewportPoint(world);
        return new Vector2(v.X * cam.ScreenSize.X, (1 - v.Y) * cam.ScreenSize.Y);
    }

    /// <summary>The aim, the cursor and, at the start of the battle, the key bindings, over the drawn arena.</summary>
    public void Paint(IScreenPainter painter)
    {
        VLAbilityIndicator? indicator = Controls.Controller.vLAbilityIndicator;
        if (indicator is not null && indicator.rangeTransform.active)
        {
            var tint = new Color(indicator.currentColor.R, indicator.currentColor.G, indicator.currentColor.B, 200f / 255f);
            Vector3 at = indicator.position;
            if (indicator.arrowTransform.active)
            {
                float length = VLAbilityIndicator.SelfLen + indicator.arrowSubTrans.localScale.Z;
                Vector2 from = WorldToScreen(at + indicator.arrowTransform.forward * VLAbilityIndicator.SelfLen);
                Vector2 to = WorldToScreen(at + indicator.arrowTransform.forward * length);
                painter.Line(from, to, 6, tint);
                painter.Circle(to, 7, tint);
            }
            if (indicator.circleTransform.active)
            {
                painter.CircleOutline(WorldToScreen(at + indicator.circleTransform.localPosition), 20, tint);
            }
        }
        PaintNpcArrows(painter);
        painter.CircleOutline(Last.Mouse, 9, Color.White);
        if (_noticeVisible)
        {
            ImmutableArray<string> lines = Controls.Desktop is null ? [] : BindingLines;
            int height = EngineRuntime.Current.ScreenHeight;
            int y = height - 24 * lines.Length - 12;
            painter.FillRect(new Rect(0, y - 8, EngineRuntime.Current.ScreenWidth, 24 * lines.Length + 20), new Color(0f, 0f, 0f, 150f / 255f));
            foreach (string line in lines)
            {
                painter.DrawText(null, line, new Vector2(16, y), 20, Color.White);
                y += 24;
            }
        }
    }

    /// <summary>The colour of the NPCs' aim arrows: warm, so they read apart from the player's own aim.</summary>
    public static readonly Color NpcAimColor = new(1f, 0.2f, 0.15f, 200f / 255f);

    /// <summary>Every pooled NPC arrow in use, as wide on screen as it is on the ground, with its head.</summary>
    static void PaintNpcArrows(IScreenPainter painter)
    {
        foreach (System.Collections.Generic.List<DrawIndicatorAssitant.DrawIndicator> copies in DrawIndicatorAssitant.Instance.Indicators.Values)
        {
            foreach (DrawIndicatorAssitant.DrawIndicator copy in copies)
            {
                if (copy is not DrawIndicatorAssitant.ArrowDrawIndicator { isRecover: false, drawn: true } arrow)
                {
                    continue;
                }
                Vector2 from = WorldToScreen(arrow.origin);
                Vector2 to = WorldToScreen(arrow.destination);
                float width = Vector2.Distance(from, WorldToScreen(arrow.origin + new Vector3(arrow.signWidth, 0f, 0f)));
                painter.Line(from, to, MathF.Max(3f, width), NpcAimColor);
                painter.Circle(to, MathF.Max(5f, width), NpcAimColor);
            }
        }
    }

    public void Dispose()
    {
        _game.PollInput = null;
        _game.LocalMove = null;
        Controls.Dispose();
    }
}
