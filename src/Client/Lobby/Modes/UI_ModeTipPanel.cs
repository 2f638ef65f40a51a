using Client.Boot.Resources;
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Game;

namespace Client.Lobby.Modes;

/// <summary>The new-mode pop-up: the mode's name, description and slogan over its picture, queued as a lobby pop-up.</summary>
public sealed partial class UI_ModeTipPanel : SessionBehaviour
{
    public const string panelName = "UI_ModeTipPanel";

    public Image? modeImage;
    public Image? modeImageBg;
    public GameObject? bountyImageBg;
    public GameObject? showDownImageBg;
    public GameObject? defenseImageBg;
    public LocalizedText? modeName;
    public LocalizedText? modeInfo;
    public LocalizedText? modeSlogan;

    /// <summary>Once opened: the pop-up for the mode's row.</summary>
    public UI_ModeTipPanel Open(ConfGameModeType row)
    {
        modeName?.SetTerm(row.modeDesc);
        modeInfo?.SetTerm(row.modeOpenDesc);
        modeSlogan?.SetTerm(row.modeOpenTip);
        if (modeImage) Resources.LoadGameModeIcon(row.modeImg, s => SetSprite(modeImage, s));
        if (modeImageBg) Resources.LoadGameModeIcon(row.modeOpenImgBg, s => SetSprite(modeImageBg, s));
        return this;
    }

    // the pop-up may be gone by the time a picture arrives
    static void SetSprite(Image? image, Engine.Rendering.Sprite? sprite)
    {
        if (image) image!.Sprite = sprite;
    }

    protected override void Start() => Audio?.PlayOnUIAward();

    /// <summary>Finishes the queue's task first, so the next pop-up may open while this one closes.</summary>
    public void Close()
    {
        EnterTaskManager.FinishEnterTask(Intro_enter.NewModeTask);
        Screens.Hide(panelName);
    }

    public void LetsGo()
    {
        Close();
        Screens.Show<UIIntroModeSelect>()?.Open();
    }
}
