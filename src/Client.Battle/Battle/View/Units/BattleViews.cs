using System;
using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View.Binding;
using Engine.Drawing3D;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;

namespace Client.Battle.View.Units;

/// <summary>What the views know of the running battle; the battle manager (or an offline stand-in) fills it when a battle starts.</summary>
public static class BattleViews
{
    sealed class State
    {
        public IBattleFrames? Frames;
        public int LocalTeam;
        public int LocalSeat = -1;
        public QTNGameUnitBase? LocalPlayer;
        public GameType GameType;
        public MapConfAsset? MapConf;
        public bool IsGameOver;
        public Action<QTNGameUnitBase>? LocalPlayerBound;
    }

    static State S => BattleContext.Get<State>();

    public static IBattleFrames? Frames { get => S.Frames; set => S.Frames = value; }

    public static int LocalTeam { get => S.LocalTeam; set => S.LocalTeam = value; }

    public static int LocalSeat { get => S.LocalSeat; set => S.LocalSeat = value; }

    /// <summary>The local player's hero view once it is bound.</summary>
    public static QTNGameUnitBase? LocalPlayer { get => S.LocalPlayer; set => S.LocalPlayer = value; }

    public static GameType GameType { get => S.GameType; set => S.GameType = value; }

    public static MapConfAsset? MapConf { get => S.MapConf; set => S.MapConf = value; }

    public static bool IsGameOver { get => S.IsGameOver; set => S.IsGameOver = value; }

    public static bool GameValid => Frames is { GameValid: true } && !IsGameOver;

    public static Frame? CurrentFrame => Frames?.Current?.SimFrame;

    public static Frame? VerifiedFrame => Frames?.Verified?.SimFrame;

    /// <summary>The battle's play time in the current frame; 0 while no battle runs.</summary>
    public static Kit.Numerics.FP GamePlayTime => GameValid && CurrentFrame is { } f ? Sim.Rules.GameClock.Now(f) : Kit.Numerics.FP._0;

    /// <summary>Whether a world point is on screen, with a share of the screen as margin (negative shrinks).</summary>
    public static bool IsVisableInCamera(Vector3 world, float margin = 0.33f) => Camera3DView.Main?.IsVisible(world, margin) ?? true;

    /// <summary>Called when the local hero's view is bound (the battle manager starts its opening here).</summary>
    public static Action<QTNGameUnitBase>? LocalPlayerBound { get => S.LocalPlayerBound; set => S.LocalPlayerBound = value; }
}
