/*
 * Offers the first two characters of a list and signs in with the one the player confirms. Show
 * keeps the list, Select opens the confirm dialog, and its confirm action stores the account
 * before broadcasting the change that makes the login panel log in again.
 */
using System.Collections.Generic;
using Client.Core;
using Client.Net;
using Client.Player;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Client.Boot.Login;

/// <summary>The choice between the device's first two characters; a confirmed choice signs in with that character's account.</summary>
public sealed class UIChooseAccountPanel : Behaviour
{
    public const string ConfirmSecondKey = "UI_Login_Confirm_Account";

    public UIConfirmPanel? confirmPanel;
    public Text? account1Type;
    public Text? account2Type;
    public Text? account1Name;
    public Text? account2Name;
    public List<DCharacter> mCharacters = new();

    public void Show(List<DCharacter>? characters)
    {
        if (characters is null || characters.Count <= 1) return;
        GameObject.SetActive(true);
        mCharacters = characters;
        if (account1Name) account1Name!.Value = characters[0].name;
        if (account2Name) account2Name!.Value = characters[1].name;
    }

    public void Hide() => GameObject.SetActive(false);

    public void SelectAccount1() => Select(0, () => mCharacters[0].name);

    public void SelectAccount2() => Select(1, () => TextLocalizeManager.GetStringByKey(ConfirmSecondKey));

    /// <summary>
    /// The text is a function so that it is evaluated only after the index check; reading
    /// mCharacters[0] from an empty list would throw.
    /// </summary>
    void Select(int index, System.Func<string> text)
    {
        if (!confirmPanel || index >= mCharacters.Count) return;
        // Read when the dialog opens, so the pair is stored under the server selected at that
        // moment.
        string? key = NetworkManager.GetInstance()?.lastServerSelected?.key;
        DCharacter chosen = mCharacters[index];
        confirmPanel!.Show(text(), () =>
        {
            if (key is not null) UserManager.GetInstance().SetNameAndPassword(key, chosen.account, chosen.password);
            EventDispatcher.Broadcast(BusKeys.EV_ChangeAccount);
            Hide();
        }, null);
    }
}
