using System.Collections;
using Client.Session;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>
/// The gacha screen's logic without its own opening and closing, for a template that carries it; the one made last
/// is registered, and the gem buttons take their exchange tip from it.
/// </summary>
public sealed class UIGachaPanel : UIPanel
{
    public UIGachaResultPanel? ResultPanel;
    public UIExChangeTip? ExChangePanel;
    public AnimationPlayer? gachaAnim;
    public GameObject? maskPanel;

    /// <summary>The registered panel, as it was last set (it may have been destroyed since).</summary>
    public static UIGachaPanel? Instance => ClientSession.Current.Peek<UIGachaPanel>();

    /// <summary>The registered panel while it lives, else nothing.</summary>
    public static UIGachaPanel? GetInstance() => Instance is { } panel && panel ? panel : null;

    protected override void Awake()
    {
        ClientSession.Current.Set(this);
        GachaConfInfo.Init();
    }

    public void OnSCGacha(SCGacha result) => GachaReveal.OnSCGacha(this, result, GachaSuccess(result));

    public IEnumerator GachaSuccess(SCGacha result) => GachaReveal.Reveal(result, ResultPanel, gachaAnim, maskPanel);

    public void ResetAnim() => GachaReveal.ResetAnim(gachaAnim);
}
