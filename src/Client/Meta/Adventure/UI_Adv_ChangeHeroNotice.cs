using System.Collections;
using Client.Core;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;

namespace Client.Meta.Adventure;

/// <summary>The gate screen's suggestion of another hero: the hero's head, why, and a button to take it.</summary>
public sealed partial class UI_Adv_ChangeHeroNotice : Behaviour
{
    public const string recommendKey = "UI_Change_Hero_Recommand";
    public const string betterKey = "UI_Change_Hero_New";

    /// <summary>How long the notice waits after the screen opens before it comes up.</summary>
    public const float ShowDelay = 0.5f;

    public UIAdvHeroHead? heroHead;
    public AnimationPlayer? showAnima;
    public Text? infoText;

    /// <summary>Esc on the notice's X: it answers only while the notice is up, so Esc during the shrink reaches the screen.</summary>
    public Engine.Ui.Widgets.DefaultButton? closeKeys;

    /// <summary>The notice is up, or coming up.</summary>
    public bool shown { get; private set; }

    public void InitSkin(int skinId) => heroHead?.InitWithHeroId(skinId, false, false);

    public void Show(bool isRecommend)
    {
        infoText?.Value = TextLocalizeManager.GetStringByKey(isRecommend ? recommendKey : betterKey);
        shown = true;
        closeKeys?.Cancel = true;
        StartRoutine(ShowLater());
    }

    IEnumerator ShowLater()
    {
        yield return new WaitForSeconds(ShowDelay);
        if (shown) showAnima?.Play(ShowClip);
    }

    /// <summary>Takes the suggested hero in the suggested look, then closes.</summary>
    public void ChangeHero()
    {
        heroHead?.OnClick();
        Close();
    }

    public void Close()
    {
        // a second close while it shrinks would start the shrink over from full size
        if (!shown) return;
        shown = false;
        closeKeys?.Cancel = false;
        showAnima?.Play(HideClip);
    }
}
