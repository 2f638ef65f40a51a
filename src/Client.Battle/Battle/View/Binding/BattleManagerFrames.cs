using Client.Battle.Session;
using Client.Battle.View.Units;

namespace Client.Battle.View.Binding;

/// <summary>The frames of the battle manager's running game, for the views of a battle started by the session.</summary>
public sealed class BattleManagerFrames : IBattleFrames
{
    readonly SimViewFrame _verified = new(), _current = new();

    public bool GameValid => QtnGameMgr.GameVaild;

    public IViewFrame? Verified
    {
        get
        {
            if (QtnGameMgr.VerifiedFrame is not { } f)
            {
                return null;
            }
            _verified.Use(f);
            return _verified;
        }
    }

    public IViewFrame? Current
    {
        get
        {
            if (QtnGameMgr.CurrentFrame is not { } f)
            {
                return null;
            }
            _current.Use(f);
            return _current;
        }
    }

    public bool Multiplayer => QtnGameMgr.quantumGame is { Offline: false };

    public float TickSeconds => QtnGameMgr.quantumGame is { } g ? 1f / g.Runner.Session.TickRate : 0.05f;

    /// <summary>Points the views at the battle manager: its frames, its local seat and team, and the local hero hand-over.</summary>
    public static void Use()
    {
        BattleViews.Frames = new BattleManagerFrames();
        BattleViews.LocalSeat = QtnGameMgr.localSeat;
        BattleViews.LocalTeam = QtnGameMgr.localTeam;
        if (QtnGameMgr.GetCurrentMapConf(out Sim.Core.GameType type, out Sim.Core.Assets.Maps.MapConfAsset? conf))
        {
            BattleViews.GameType = type;
            BattleViews.MapConf = conf;
        }
        BattleViews.LocalPlayerBound += QtnGameMgr.SetLocalPlayerGameObject;
    }
}
