using Client.Battle.View;
using Client.Core;
using Client.Lobby;
using Engine.Core;
using Engine.Ui;

namespace Client.Battle.Hud.Settlement;

/// <summary>The base of the result pages placed in a template of their own: the mode's caption and the outcome decoration.</summary>
public abstract class BattleResultPageBase : Behaviour
{
    public Text? ModeLable;
    public GameObject? V, F;

    protected override void Start() => SetGameMode();

    /// <summary>The current mode's description, in the player's language.</summary>
    public void SetGameMode()
    {
        if (ModeLable is null || Settings.GetInstance()?.GetCurrentGameModeBase() is not { } mode) return;
        ModeLable.Value = TextLocalizeManager.GetStringByKey(mode.modeDesc);
    }

    /// <summary>Shows the victory decoration when the local team won, the defeat one otherwise (a draw too).</summary>
    public void ShowBattReslut(FightOverResult result) => ResultRows.ShowDecoration(result, V, F);

    public virtual void ShowResult(FightOverResult result)
    {
    }

    public virtual void Back()
    {
    }

    public virtual void GetMvps(FightOverResult result)
    {
    }
}
