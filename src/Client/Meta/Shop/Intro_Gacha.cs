using System.Collections;
using Client.Platform;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>
/// The rune draw screen: the four draw buttons, the chest that opens on a successful draw and the row of what it
/// gave. The draw-answer handler finds it by its name.
/// </summary>
public sealed partial class Intro_Gacha : UIPanel
{
    public const string path_Intro_Gacha = "UIPrefabs/UI_Intro_Gacha/GachaPanel";

    public const string PanelName = "Intro_Gacha";
    public const string TemplatePath = Intro_Gacha.path_Intro_Gacha;

    public UIGachaResultPanel? ResultPanel;
    public UIExChangeTip? ExChangePanel;
    public AnimationPlayer? gachaAnim;
    public GameObject? maskPanel;

    public void OnHideClick()
    {
        Screens.Hide<Intro_Gacha>();
        Audio?.PlayOnClose();
    }

    protected override void Awake() => GachaConfInfo.Init();

    public void OnSCGacha(SCGacha result) => GachaReveal.OnSCGacha(this, result, GachaSuccess(result));

    /// <summary>The reveal: the chest opens, the sending button counts its draw, and 1.3 s later the results show.</summary>
    public IEnumerator GachaSuccess(SCGacha result) => GachaReveal.Reveal(result, ResultPanel, gachaAnim, maskPanel);

    public void ResetAnim() => GachaReveal.ResetAnim(gachaAnim);
}
