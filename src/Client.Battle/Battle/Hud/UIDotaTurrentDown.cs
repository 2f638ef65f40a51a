using Client.Battle.Session;
using Client.Boot.Resources;
using Client.Core;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Units;

namespace Client.Battle.Hud;

/// <summary>One side's turret-down notice: who brought the turret down, and the first time the base may be attacked a line saying so.</summary>
public sealed unsafe class UIDotaTurrentDown : SessionBehaviour
{
    public const string ShowClip = "TurrentDown";
    public const string OnhitterKey = "UI_Dota_Turrent_Down", BaseLineKey = "UI_Dota_Base_Attackable";

    public GameObject? turrentDownInfo;
    public Image? attackerImg;
    public Text? attackerText;
    public Text? onhitterText;
    public AnimationPlayer? anim;
    public bool isFirst;

    protected override void Awake()
    {
        anim ??= GetComponent<AnimationPlayer>();
        isFirst = true;
        // the labels read their texts when the notice first shows, once the battle's texts are in
        onhitterText?.Value = TextLocalizeManager.GetStringByKey(OnhitterKey);
        turrentDownInfo?.GetComponentInChildren<Text>(true)?.Value = TextLocalizeManager.GetStringByKey(BaseLineKey);
    }

    /// <summary>Fills the notice for a destroyed turret; <paramref name="friend"/>: the local team destroyed it.</summary>
    public void InitInfo(KillInfoCommon record, bool friend)
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (f is null) return;
        bool attackable = BaseAttackable(f, friend ? -1 : QtnGameMgr.localTeam);
        string name = string.Empty;
        Sprite? picture = null;
        Entity* attacker = f.GetEntity(record.attacker);
        if (attacker != null && attacker->Type is EntityTypes.Qtn_GameUnitBase or EntityTypes.SummonPet)
        {
            Entity* hero = attacker;
            OwnerRef* owner = Entity.GetOwnerRef(attacker);
            if (owner != null && owner->ownerRef.Type == EntityTypes.Qtn_GameUnitBase && f.GetEntity(owner->ownerRef) is var o && o != null) hero = o;
            SeatInfo* seat = Entity.GetSeatInfo(hero);
            if (seat != null && QtnGameMgr.GetDHumanGameTeamInfo(seat->seat) is { } player)
            {
                name = player.humanName;
                if (Game.Table_HeroDB.GetHeroDataById(player.heroSn) is { itemIcon.Length: > 0 } row)
                    Resources.LoadCatItemIcon(row.itemIcon, s => picture = s);
            }
        }
        else if (attacker != null && attacker->Type == EntityTypes.Qtn_DotaSoldier)
        {
            QtnSoldierConf? conf = AssetHelper.GetAsset<QtnSoldierConf>(AssetHelper.NameOf(QtnSoldierConf.Prefix, ((Qtn_DotaSoldier*)attacker)->Fields.confID));
            string? image = friend ? conf?.image_blue : conf?.image_red;
            if (!string.IsNullOrEmpty(image)) Resources.LoadOtherIcon(image, s => picture = s);
            if (!string.IsNullOrEmpty(conf?.soldierName)) name = TextLocalizeManager.GetStringByKey(conf.soldierName);
        }
        InitShow(name, picture, attackable);
    }

    /// <summary>
    /// Whether a main turret of the side that lost one has dropped its invincibility; <paramref name="team"/> is that
    /// side, or −1 for every side but the local one.
    /// </summary>
    static bool BaseAttackable(Frame f, int team)
    {
        var turrets = f.GetAllQtn_DotaTurrents(false);
        while (turrets.Next())
        {
            Qtn_DotaTurrent* t = turrets.Current;
            if (!t->Fields.isMain) continue;
            int side = t->TeamInfo.teamID;
            bool losing = team < 0 ? side != QtnGameMgr.localTeam : side == team;
            if (losing && !t->AntiCheatCom.Invincible) return true;
        }
        return false;
    }

    public void InitShow(string name, Sprite? picture, bool baseAttackable)
    {
        if (string.IsNullOrEmpty(name) || picture is null) return;
        bool line = baseAttackable && isFirst;
        turrentDownInfo?.SetActive(line);
        attackerText?.Value = name;
        attackerImg?.Sprite = picture;
        if (line) isFirst = false;
        UIGameKillShow.PlayOwn(anim, ShowClip);
    }

    protected override void Update()
    {
        // a finished notice steps aside, which lets the queue show the next one
        if (anim is null || !anim.IsPlaying) GameObject.SetActive(false);
    }
}
