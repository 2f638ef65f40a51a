using System;

namespace Client.Meta.Guide;

/// <summary>The tutorial manager; here only the forgetting of saved progress the character deletion asks for.</summary>
public sealed class NewPlayerGuideMgr
{
    static NewPlayerGuideMgr? _instance;

    public static NewPlayerGuideMgr Instance => _instance ??= new NewPlayerGuideMgr();

    /// <summary>Told when the saved guide progress is forgotten.</summary>
    public static event Action? Cleared;

    /// <summary>The tutorial step of the first battle.</summary>
    public const int FirstBattle = 1;

    /// <summary>Which tutorial steps count as done; until the tutorial is built every step is.</summary>
    public static Func<int, bool> Finished { get; set; } = _ => true;

    public static bool FinishState(int step) => Finished(step);

    public static void ResetStatics()
    {
        _instance = null;
        Cleared = null;
        Finished = _ => true;
    }

    public void ClearGuideState() => Cleared?.Invoke();

    /// <summary>Asks the server for the saved tutorial steps.</summary>
    public static void CheckGuide() => Client.Net.Net.Send?.Invoke(new Protocol.CSGetNewGuideSteps());

    /// <summary>The tutorial steps the server saved, as it last sent them; null until then.</summary>
    public Protocol.SCGetNewGuideSteps? savedSteps;

    public void OnScGetNewGuideSteps(Protocol.SCGetNewGuideSteps? msg) => savedSteps = msg;
}
