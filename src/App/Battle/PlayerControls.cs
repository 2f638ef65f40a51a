using System;
using System.Numerics;
using Dunmere;
using Engine.Drawing3D;
using Raylib_cs;
using Sim.Rules;

namespace App.Battle;

/// <summary>The keys and mouse buttons the battle reads in one frame, and the cursor in screen pixels (y down).</summary>
public record struct DesktopSnapshot
{
    public bool W, A, S, D, Up, Down, Left, Right;
    public bool E, F, Space, Escape, R, Key1, Key2, Key3;
    public bool LeftButton, RightButton;
    public Vector2 Mouse;

    public static DesktopSnapshot FromRaylib() => new()
    {
        W = Raylib.IsKeyDown(KeyboardKey.W), A = Raylib.IsKeyDown(KeyboardKey.A), S = Raylib.IsKeyDown(KeyboardKey.S), D = Raylib.IsKeyDown(KeyboardKey.D),
        Up = Raylib.IsKeyDown(KeyboardKey.Up), Down = Raylib.IsKeyDown(KeyboardKey.Down), Left = Raylib.IsKeyDown(KeyboardKey.Left), Right = Raylib.IsKeyDown(KeyboardKey.Right),
        E = Raylib.IsKeyDown(KeyboardKey.E), F = Raylib.IsKeyDown(KeyboardKey.F), Space = Raylib.IsKeyDown(KeyboardKey.Space),
        Escape = Raylib.IsKeyDown(KeyboardKey.Escape), R = Raylib.IsKeyDown(KeyboardKey.R),
        Key1 = Raylib.IsKeyDown(KeyboardKey.One), Key2 = Raylib.IsKeyDown(KeyboardKey.Two), Key3 = Raylib.IsKeyDown(KeyboardKey.Three),
        LeftButton = Raylib.IsMouseButtonDown(MouseButton.Left), RightButton = Raylib.IsMouseButtonDown(MouseButton.Right),
        Mouse = Raylib.GetMousePosition(),
    };
}

/// <summary>
/// The local player's seat of the offline battle: the window's keys and mouse go through the desktop controls into
/// the sticks, the poll hands the battle seat 0's input each tick, and the aim, the cursor and the key bindings are
/// drawn over the arena.
/// </summary>
public sealed class PlayerControls : IDisposable
{
    const float AxisSensitivity = 3f;

    readonly OfflineGemBattle _battle;
    readonly KeyBindingsNotice _notice = new();
    float _horizontal, _vertical;
    bool _noticeVisible;

    public PlayerControls(OfflineGemBattle battle)
    {
        _battle = battle;
        Controls = new LocalBattleControls(() => battle.Runner.Frames.Verified, OfflineGemBattle.LocalSeat, 101, new CameraAxes(), battle.LocalCommands.Enqueue);
        battle.LocalInput = Controls.Poll;
        // The bridge hears the simulation's events; a bridge already alive keeps the place and this one steps aside.
        Bridge = new Client.Battle.Session.QTNEventHandler();
        Bridge.Awake();
        Client.Battle.Session.QTNEventHandler.Targets = new Client.Battle.Session.FrameBattleTargets(
            () => battle.Runner.Frames.Verified, OfflineGemBattle.LocalSeat, 0, () => !battle.Over);
        // Esc cancels an aimed skill in battle; the window still closes from its close button.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    public LocalBattleControls Controls { get; }

    public Client.Battle.Session.QTNEventHandler Bridge { get; }

    /// <summary>Stands in for the keyboard and mouse, for a test that drives the battle with synthetic input.</summary>
    public Func<DesktopSnapshot>? Source { get; set; }

    public DesktopSnapshot Last { get; private set; }

    sealed class CameraAxes : ICameraAxes
    {
        public Vector3 Forward => Camera3DView.Main?.Forward ?? Vector3.UnitZ;
        public Vector3 Right => Camera3DView.Main?.Right ?? Vector3.UnitX;
    }

    /// <summary>One frame of input, before the battle runs its due ticks.</summary>
    public void Frame(float now, float deltaTime)
    {
        DesktopSnapshot s = Source?.Invoke() ?? DesktopSnapshot.FromRaylib();
        Last = s;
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
    public void DrawOverlay()
    {
        VLAbilityIndicator? indicator = Controls.Controller.vLAbilityIndicator;
        if (indicator is not null && indicator.rangeTransform.active)
        {
            var tint = new Color((byte)(indicator.currentColor.R * 255), (byte)(indicator.currentColor.G * 255), (byte)(indicator.currentColor.B * 255), (byte)200);
            Vector3 at = indicator.position;
            if (indicator.arrowTransform.active)
            {
                float length = VLAbilityIndicator.SelfLen + indicator.arrowSubTrans.localScale.Z;
                Vector2 from = WorldToScreen(at + indicator.arrowTransform.forward * VLAbilityIndicator.SelfLen);
                Vector2 to = WorldToScreen(at + indicator.arrowTransform.forward * length);
                Raylib.DrawLineEx(from, to, 6, tint);
                Raylib.DrawCircleV(to, 7, tint);
            }
            if (indicator.circleTransform.active)
            {
                Raylib.DrawCircleLinesV(WorldToScreen(at + indicator.circleTransform.localPosition), 20, tint);
            }
        }
        Raylib.DrawCircleLinesV(Last.Mouse, 9, Color.White);
        if (_noticeVisible)
        {
            string[] lines = Controls.Desktop is null ? Array.Empty<string>() : DesktopControls.BindingsText.Split('\n');
            int y = Raylib.GetScreenHeight() - 24 * lines.Length - 12;
            Raylib.DrawRectangle(0, y - 8, Raylib.GetScreenWidth(), 24 * lines.Length + 20, new Color(0, 0, 0, 150));
            foreach (string line in lines)
            {
                Raylib.DrawText(line, 16, y, 20, Color.White);
                y += 24;
            }
        }
    }

    public void Dispose()
    {
        _battle.LocalInput = null;
        Client.Battle.Session.QTNEventHandler.Targets = null;
        Bridge.OnDestroy();
        Controls.Dispose();
    }
}
