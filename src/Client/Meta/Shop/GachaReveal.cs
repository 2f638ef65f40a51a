using System.Collections;
using Client.Core;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using Game;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>The draw answer and the chest reveal, shared by the gacha screen and the gacha panel.</summary>
internal static class GachaReveal
{
    public const string OpenClip = "UI_BoxOpen";
    public const string DefaultClip = "UI_BoxDefault";
    public const string NotEnoughKey = "UI_Common_Not_Enough";
    public const string ErrorKey = "UI_Gacha_Error";

    /// <summary>How long the chest opens before the results show, in seconds.</summary>
    public const float OpenSeconds = 1.3f;

    public const int PowerupContent = 1;
    public const int TokenContent = 2;

    /// <summary>A successful answer starts the reveal on <paramref name="owner"/>; a failure says why when it can.</summary>
    public static void OnSCGacha(Behaviour owner, SCGacha result, IEnumerator reveal)
    {
        if (result.result)
        {
            owner.StartRoutine(reveal);
            return;
        }
        if (!PanelManager.IsValied) return;
        switch (result.errorCode)
        {
            case SCGacha.ErrorCode.NOT_ENOUGH_MONEY:
                string token = CurrencyAssistant.GetName(CurrencyAssistant.CurrencyType.Token);
                PanelManager.Instance.ShowPopMessage(TextLocalizeManager.GetStringByKey(NotEnoughKey).Replace("{0}", token, System.StringComparison.Ordinal));
                break;
            case SCGacha.ErrorCode.UNKNOWN:
                PanelManager.Instance.ShowPopMessageByLocalizeKey(ErrorKey);
                break;
        }
    }

    public static IEnumerator Reveal(SCGacha result, UIGachaResultPanel? resultPanel, AnimationPlayer? gachaAnim, GameObject? maskPanel)
    {
        yield return WaitForEndOfFrame.Instance;
        if (maskPanel) maskPanel!.SetActive(true);
        if (gachaAnim) gachaAnim!.Play(OpenClip);
        UIGachaItemBase.LastGacha?.GachaSuccess();
        yield return new WaitForSeconds(OpenSeconds);
        foreach (DGachaResult drawn in result.gachaResult)
        {
            switch (drawn.contentType)
            {
                case PowerupContent:
                    // an open rune panel shows the new rune; with none open there is nothing to refresh
                    UIPowerUp.GetInstance()?.UpDate();
                    UserManager.instance?.HeroPowerChanged?.Invoke();
                    if (resultPanel) resultPanel!.AddPowerupItem(Table_HeroDB.GetHeroDataById(drawn.herosn), drawn.powerupType, drawn.contentVar, drawn.rarity);
                    break;
                case TokenContent:
                    if (resultPanel) resultPanel!.AddTokenItem(drawn.contentVar, drawn.rarity);
                    break;
            }
        }
        if (maskPanel) maskPanel!.SetActive(false);
    }

    public static void ResetAnim(AnimationPlayer? gachaAnim)
    {
        if (gachaAnim) gachaAnim!.Play(DefaultClip);
    }
}
