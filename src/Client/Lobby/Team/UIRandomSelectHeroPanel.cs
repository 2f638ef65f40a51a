/*
 * Sends the random team's hero and skin choices to the server through User and keeps the confirm
 * button in step with the answers. Init leaves the button off, OnChangeHeroSkinRandom turns it on,
 * and both ConfirmHeroSkin and OnHeroConfirmRandom turn it off. The team's heads are drawn by
 * heroLayer and the picker by heroSelectLayer, while a lost connection hides the whole panel.
 */
using System.Collections.Generic;
using Client.Net;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;
using Kit.Logging;
using Protocol;

namespace Client.Lobby.Team;

/// <summary>The random team's hero pick: the team's hero heads, the picker and the confirm, usable once a pick went through.</summary>
public sealed class UIRandomSelectHeroPanel : UIPanel
{
    public UIRandomHeroLayer? heroLayer;
    public UIRandomHeroSkinLayer? heroSelectLayer;
    public Button? confirmButton;
    public GameObject? modelObj;
    public GameObject? thisObj;

    protected override void OnEnable()
    {
        base.OnEnable();
        NetEvent.OnDisConnect += OnDisConnect;
        modelObj?.SetActive(true);
    }

    protected override void OnDisable()
    {
        NetEvent.OnDisConnect -= OnDisConnect;
        modelObj?.SetActive(false);
        base.OnDisable();
    }

    public void OnDisConnect()
    {
        Log.Debug("OnDisConnect!");
        Show(false);
    }

    public void Init()
    {
        heroSelectLayer?.Init();
        if (confirmButton) confirmButton!.Interactable = false;
    }

    /// <summary>
    /// The first call stores GameObject in thisObj unless a template already set the field, so the
    /// switched object can differ from the panel's own.
    /// </summary>
    public void Show(bool show) => (thisObj ??= GameObject).SetActive(show);

    public void Clear() => heroLayer?.Clear();

    public void ChangeHeroSkin(int heroId, int skinId) => User?.QueryChangeHeroSkinRandom(heroId, skinId, 0);

    public void ConfirmHeroSkin()
    {
        User?.QueryHeroConfirmRandom();
        // Switched off without waiting for the answer, so a second press can't send the
        // confirmation twice.
        if (confirmButton) confirmButton!.Interactable = false;
    }

    public void LeaveSelectHeroPage()
    {
        User?.QueryLeaveHeroSelectRandom();
        heroSelectLayer?.SelectHeroLayer();
    }

    public void UpdateWithTeamInfo(string teamId, long ownerHumanId, List<DHumanTempTeamInfo> members) =>
        heroLayer?.UpdateWithHumanInfoList(ownerHumanId, members);

    public void OnChangeHeroSkinRandom()
    {
        if (confirmButton) confirmButton!.Interactable = true;
    }

    public void OnHeroConfirmRandom()
    {
        if (confirmButton) confirmButton!.Interactable = false;
    }
}
