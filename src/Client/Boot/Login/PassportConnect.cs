using Client.Net;
using Client.Net.Handlers;

namespace Client.Boot.Login;

/// <summary>
/// The login screen's connect step in the sign-in-service mode: the chosen account enters the game server with its
/// passport id and character name. An account lacking either asks for the character creation instead and sends
/// nothing, since the game server admits a passport only once its character exists.
/// </summary>
public static class PassportConnect
{
    /// <summary>The head picture a passport's first entry carries.</summary>
    public const int DefaultPhoto = 1;

    /// <summary>Sends <c>CSPassportLogin</c> for the panel's chosen account; false when the account needs its character first.</summary>
    public static bool Send(UI_LoginPanel? panel)
    {
        QMUser chosen = panel ? panel!.GetChooseAcc() : default;
        if (string.IsNullOrEmpty(chosen.huId) || chosen.huId == UI_LoginPanel.NoPassport || string.IsNullOrEmpty(chosen.charName))
        {
            if (panel && !string.IsNullOrEmpty(chosen.huId) && chosen.huId != UI_LoginPanel.NoPassport)
            {
                panel!.currHuid = chosen.huId;
            }
            CommonEvent.QueryCharacter.SafeInvoke(false);
            return false;
        }
        QMUserMgr.SetLastLoginHuId(chosen.huId);
        CSAccountHandler.CSPassportLogin(chosen.huId, chosen.charName, DefaultPhoto, string.Empty);
        return true;
    }
}
