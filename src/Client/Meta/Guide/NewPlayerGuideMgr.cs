using System;
using Client.Session;
using Kit.Scopes;

namespace Client.Meta.Guide;

/// <summary>The tutorial manager; here only the forgetting of saved progress the character deletion asks for.</summary>
[AccountState]
public sealed class NewPlayerGuideMgr
{
    sealed class State
    {
        public Action? Cleared;
        public Func<int, bool> Finished = _ => true;
    }

    static State S => ClientSession.Current.Get<State>();

    public static NewPlayerGuideMgr Instance => ClientSession.Current.Get<NewPlayerGuideMgr>();

    /// <summary>Told when the saved guide progress is forgotten.</summary>
    public static event Action? Cleared
    {
        add => S.Cleared += value;
        remove => S.Cleared -= value;
    }

    /// <summary>The step kinds that finish a tutorial group; the finishing step event carries one.</summary>
    public enum StepInfo
    {
        Non = 0,
        FirstBattle = 1,
        ReceiveRankReward = 2,
        ReceiveSeasonReward = 3,
        PowerUpEquip = 4,
        UseNewEquip = 5,
        HeroLevelUp = 6,
    }

    /// <summary>The tutorial step of the first battle.</summary>
    public const int FirstBattle = 1;

    /// <summary>Which tutorial steps count as done; until the tutorial is built every step is.</summary>
    public static Func<int, bool> Finished { get => S.Finished; set => S.Finished = value; }

    public static bool FinishState(int step) => Finished(step);

    public void ClearGuideState() => S.Cleared?.Invoke();

    /// <summary>Asks the server for the saved tutorial steps.</summary>
    public static void CheckGuide() => Client.Net.Net.Send?.Invoke(new Protocol.CSGetNewGuideSteps());

    /// <summary>The tutorial steps the server saved, as it last sent them; null until then.</summary>
    public Protocol.SCGetNewGuideSteps? savedSteps;

    public void OnScGetNewGuideSteps(Protocol.SCGetNewGuideSteps? msg) => savedSteps = msg;
}
