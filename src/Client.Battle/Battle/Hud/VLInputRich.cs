using System.Collections;
using System.Collections.Generic;
using Client.Battle.Session;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Sim.Core.Assets.Maps;
using Sim.Rules.Commands;

namespace Client.Battle.Hud;

/// <summary>The reload panel of maps played with the rich input style; its button reloads the local hero.</summary>
public sealed class VLInputRich : Behaviour
{
    sealed class State
    {
        public VLInputRich? current;
    }

    static State S => BattleContext.Get<State>();

    /// <summary>The running battle's panel, for the key that stands in for its button.</summary>
    public static VLInputRich? current => BattleContext.Running && S.current is { IsDestroyed: false } c ? c : null;

    public GameObject? skillPanel;
    public List<Button> btns = new();
    public bool vaild;

    protected override void Awake()
    {
        S.current = this;
        skillPanel?.SetActive(false);
    }

    protected override void Start()
    {
        vaild = false;
        StartRoutine(WaitForMap());
    }

    protected override void OnDestroy()
    {
        if (BattleContext.Running && ReferenceEquals(S.current, this)) S.current = null;
    }

    IEnumerator WaitForMap()
    {
        MapConfAsset? conf;
        while (!QtnGameMgr.GetCurrentMapConf(out _, out conf)) yield return null;
        vaild = conf!.inputStyle == MapConfAsset.InputStyle.RichInput;
        skillPanel?.SetActive(vaild);
    }

    /// <summary>The reload button takes a press: it is not held back by a reload under way.</summary>
    public bool ReloadOpen => btns.Count == 0 || btns[0].IsInteractable();

    public void ReloadBullet() => QtnGameMgr.SendCmd(new ReloadStamina { seat = (byte)QtnGameMgr.localSeat });
}
