using System;
using System.Numerics;
using Client.Battle.View.Binding;
using Engine.Drawing3D;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;

namespace Client.Battle.View.Units;

/// <summary>What the views know of the running battle; the battle manager (or an offline stand-in) fills it when a battle starts.</summary>
public static class BattleViews
{
    public static IBattleFrames? Frames { get; set; }

    public static int LocalTeam { get; set; }

    public static int LocalSeat { get; set; } = -1;

    /// <summary>The local player's hero view once it is bound.</summary>
    public static QTNGameUnitBase? LocalPlayer { get; set; }

    public static GameType GameType { get; set; } = GameType.Dota;

    public static MapConfAsset? MapConf { get; set; }

    public static bool IsGameOver { get; set; }

    public static bool GameValid => Frames is { GameValid: true } && !IsGameOver;

    public static Frame? CurrentFrame => Frames?.Current?.SimFrame;

    public static Frame? VerifiedFrame => Frames?.Verified?.SimFrame;

    /// <summary>Whether a world point is on screen, with a share of the screen as margin (negative shrinks).</summary>
    public static bool IsVisableInCamera(Vector3 world, float margin = 0.33f) => Camera3DView.Main?.IsVisible(world, margin) ?? true;

    /// <summary>Called when the local hero's view is bound (the battle manager starts its opening here).</summary>
    public static Action<QTNGameUnitBase>? LocalPlayerBound { get; set; }

    public static void Reset()
    {
        Frames = null;
        LocalTeam = 0;
        LocalSeat = -1;
        LocalPlayer = null;
        GameType = GameType.Dota;
        MapConf = null;
        IsGameOver = false;
        LocalPlayerBound = null;
    }
}
