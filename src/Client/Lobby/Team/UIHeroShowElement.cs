using Client.Battle.Session;
using Client.Battle.View;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Game;
using Protocol;

namespace Client.Lobby.Team;

/// <summary>
/// A player's card of a battle result: the hero's model and name, the player's name and, for the MVP, the win or
/// failure badge. The first model it takes stays for later results.
/// </summary>
public sealed class UIHeroShowElement : SessionBehaviour
{
    public RawImage? ui3d;
    public LocalizedText? heroName;
    public Text? lv;
    public GameObject? imageWin;
    public GameObject? imageFail;
    public Text? playerName;
    public long uid;
    public int serverId;
    public UI3DModelCtrl? modelCtrl;
    public int ui3dIndex = 1;

    public void Confirm3DCtrl(int index)
    {
        if (ui3dIndex != index) ui3dIndex = index;
    }

    public void Init(PlayerFightResult result, bool win)
    {
        GameObject.SetActive(true);
        uid = result.humanId;
        serverId = result.serverId;
        if (QtnGameMgr.GetDHumanGameTeamInfo(result.position) is { } setup && modelCtrl is null)
        {
            modelCtrl = UI3DMgr.Instance.GetIntroModeCtrl(ui3dIndex, ui3d, null);
            modelCtrl?.ChangeHeroModel(System.Math.Max(setup.heroSn, setup.skinSn), setup.weaponSn, true);
            modelCtrl?.Show(true);
        }
        heroName?.SetTerm(Table_HeroDB.GetHeroDataById(result.heroId)?.name);
        if (lv) lv!.Value = "1";
        imageWin?.SetActive(result.mvp && win);
        imageFail?.SetActive(result.mvp && !win);
        if (!playerName) return;
        bool own = User?.dHuman is { } self && self.id == result.humanId;
        // the own card's label carries its format; Replace never throws on a label without a place for the name
        playerName!.Value = own ? playerName.Value.Replace("{0}", result.humanName, System.StringComparison.Ordinal) : result.humanName;
    }
}
