using Client.Player;
using Engine.Core;
using Engine.Ui;

namespace Client.Boot.Login;

/// <summary>Shows the account pair in use; the password masked, as anyone may be looking at the screen.</summary>
public sealed class UIUserPWD : Behaviour
{
    public const char MaskCharacter = '*';

    public Text? userName;
    public Text? pwd;

    protected override void OnEnable()
    {
        var store = UserManager.GetInstance();
        userName?.Value = store.userName;
        pwd?.Value = Mask(store.password);
    }

    public static string Mask(string? password) => new(MaskCharacter, password?.Length ?? 0);
}
