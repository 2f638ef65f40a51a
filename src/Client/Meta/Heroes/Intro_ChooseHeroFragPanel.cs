using System;
using System.Numerics;
using Client.Net.Handlers;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Heroes;

/// <summary>
/// The hero choice for fragments that are not yet any hero's: the player picks one of the owned heroes that can
/// still be powered up, the server is told, and the caller hears the outcome once.
/// </summary>
public sealed partial class Intro_ChooseHeroFragPanel : SessionBehaviour
{
    public const string panelName = "Intro_ChooseHeroFragPanel";

    public GameObject? elementObj;
    public ToggleGroup? toggleGroup;
    public Transform? contentObj;
    public Action<bool>? confirmCallback;
    public int selectHeroId;

    /// <summary>Opens the choice; <paramref name="callback"/> hears true after the choice went to the server, false on <see cref="Close"/>.</summary>
    public Intro_ChooseHeroFragPanel Open(Action<bool>? callback)
    {
        Init(callback);
        return this;
    }

    public void OnHideClick()
    {
        Screens.Hide<Intro_ChooseHeroFragPanel>();
        Audio?.PlayOnClose();
    }

    /// <summary>A cell for every owned hero whose power-up level has a step row, in the store's order.</summary>
    public void Init(Action<bool>? callback)
    {
        confirmCallback = callback;
        selectHeroId = 0;
        if (User?.heroDict is not { } heroes || !contentObj || elementObj is null) return;
        if (!ConfHeroUpgrade.resLoaded) ConfHeroUpgrade.Init();
        foreach (DHeroInfo hero in heroes.Values)
        {
            if (ConfHeroUpgrade.Get(hero.powerup) is null) continue;
            GameObject cell = Instantiate(elementObj, contentObj);
            cell.Transform.LocalScale = Vector3.One;
            cell.SetActive(true);
            if (cell.GetComponent<UIChooseHeroFragElement>() is not { } element) continue;
            element.Init(hero.sn);
            if (cell.GetComponent<Toggle>() is not { } toggle) continue;
            toggle.Group = toggleGroup;
            int heroId = hero.sn;
            // the group switches the previous cell off before this one on, so the choice ends on the cell switched on
            toggle.OnValueChanged.AddListener(on =>
            {
                SelectHero(heroId);
                element.Select(on);
            });
        }
    }

    public void SelectHero(int heroId) => selectHeroId = heroId;

    public void Confirm()
    {
        if (selectHeroId == 0)
        {
            if (PanelManager.IsValied) Panels.ShowPopMessageByLocalizeKey(Core.TextLocalizeManager.UI_ChooseHeroFrag_NoSelect);
            return;
        }
        CSItemHandler.CSChooseBonus(selectHeroId);
        Answer(true);
        OnHideClick();
    }

    public void Close()
    {
        Answer(false);
        OnHideClick();
    }

    // taken before it runs, so a second press in the same frame cannot answer twice
    void Answer(bool chosen)
    {
        Action<bool>? callback = confirmCallback;
        confirmCallback = null;
        callback?.Invoke(chosen);
    }
}
