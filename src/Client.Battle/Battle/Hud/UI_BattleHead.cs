using System.Collections.Generic;
using Client.Battle.Session;
using Engine.Core;
using Sim.Core;

namespace Client.Battle.Hud;

/// <summary>The strip of the local team's heads; the hero views add themselves to it while it exists.</summary>
public sealed class UI_BattleHead : Behaviour
{
    sealed class State
    {
        public UI_BattleHead? Instance;
    }

    static State? S => BattleContext.Running ? BattleContext.Get<State>() : null;

    /// <summary>The strip of the running battle; none when its HUD has none.</summary>
    public static UI_BattleHead? Instance
    {
        get => S?.Instance is { IsDestroyed: false } strip ? strip : null;
        private set
        {
            if (S is { } s) s.Instance = value;
        }
    }

    public GameObject? headPfb;
    public Transform? headPanel;
    public readonly List<UIBattleHead> teamHeads = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(S?.Instance, this)) Instance = null;
    }

    public void AddTeamPlayer(int seat, EntityRef entityRef, bool friend)
    {
        if (headPfb is null) return;
        GameObject copy = Instantiate(headPfb, headPanel ?? Transform);
        if (copy.GetComponent<UIBattleHead>() is not { } head)
        {
            Destroy(copy);
            return;
        }
        head.Init(seat, entityRef, friend);
        teamHeads.Add(head);
    }
}
