using System.Collections;
using System.Collections.Generic;
using Client.Battle.Session;
using Client.Core;
using Engine.Core;
using Engine.Routines;
using Engine.Timing;
using Protocol;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Units;

namespace Client.Battle.Hud;

/// <summary>
/// The battle scene's feed of what happens between units: hero and buff-monster kill notices one after another, the
/// lane's turret-down notices, the tips line, and the pack's in-battle item slots.
/// </summary>
public sealed partial class UIGameScene : Behaviour
{
    /// <summary>One kill waiting for its notice; <see cref="victim"/> is empty for a monster or NPC.</summary>
    public sealed record KillInfo(DHumanGameTeamInfo killer, DHumanGameTeamInfo? victim, bool sameTeam, int id, EntityTypes victimType);

    sealed class State
    {
        public UIGameScene? instance;
    }

    static State S => BattleContext.Get<State>();

    /// <summary>The running battle's feed; absent before its scene wakes and once it is gone.</summary>
    public static UIGameScene? instance => BattleContext.Running && S.instance is { IsDestroyed: false } s ? s : null;

    public static UIGameScene? GetInstance() => instance;

    public GameObject? killShowObj;
    public Queue<KillInfo> killInfoQueue = new();
    public UITips? tips;
    public bool Showkilling;
    public GameObject? skipBtn;
    public GameObject? killShowPrefab, KillShowEnemyPrefab;
    public GameObject? killMonsterShowPrefab, killMonsterShowLargePrefab;
    public DotaTurrentDownInfo? turrentDownInfo;
    public Transform? killShowPanel;
    public GameObject? skillHintPrefab;
    public Transform? skillHintPanel;
    public float waitTime;
    public List<UIBattlePackItem> storagesInBattle = new();

    LocalEventHandler<string>? _onTip;
    LocalEventHandler<SortedDictionary<int, BattlePack.Items>, int>? _onPack;

    protected override void Awake()
    {
        killShowPrefab = Place(killShowPrefab);
        KillShowEnemyPrefab = Place(KillShowEnemyPrefab);
        killMonsterShowPrefab = Place(killMonsterShowPrefab);
        killMonsterShowLargePrefab = Place(killMonsterShowLargePrefab);
        skipBtn?.SetActive(false);
        if (instance is null) S.instance = this;
        killInfoQueue = new Queue<KillInfo>();
        _onTip = ShowSomthingTip;
        _onPack = RefreshBattlePack;
        EventDispatcher.AddListener(BusKeys.EV_ShowDownAirDropCountDown, _onTip);
        EventDispatcher.AddListener(BattleBusKeys.EV_UpdateBattlePackChoose, _onPack);
        for (int i = 0; i < storagesInBattle.Count; i++) storagesInBattle[i].InitPanel(i, null, UIBattlePackItem.Permission.Use);
        BattlePack.instance.RequestChooseData();
    }

    // a hidden feed's routine stops with it; the next kill after it shows again starts a new one
    protected override void OnDisable() => Showkilling = false;

    protected override void OnDestroy()
    {
        if (_onTip is not null) EventDispatcher.RemoveListener(BusKeys.EV_ShowDownAirDropCountDown, _onTip);
        if (_onPack is not null) EventDispatcher.RemoveListener(BattleBusKeys.EV_UpdateBattlePackChoose, _onPack);
        if (BattleContext.Running && ReferenceEquals(S.instance, this)) S.instance = null;
    }

    /// <summary>A notice template becomes its own hidden instance under the notices' panel.</summary>
    GameObject? Place(GameObject? template)
    {
        if (template is null) return null;
        GameObject copy = Instantiate(template, killShowPanel ?? Transform);
        copy.SetActive(false);
        return copy;
    }

    /// <summary>A hero killed a hero; the assists are not shown.</summary>
    public void ShowPlayerKill(DHumanGameTeamInfo killer, DHumanGameTeamInfo dead, bool sameTeam, List<DHumanGameTeamInfo>? attackers)
    {
        killInfoQueue.Enqueue(new KillInfo(killer, dead, sameTeam, 0, EntityTypes.Qtn_GameUnitBase));
        StartKilling();
    }

    /// <summary>A hero killed another kind of unit, named by its config id.</summary>
    public void ShowPlayerKill(DHumanGameTeamInfo killer, EntityTypes deadType, int id, bool sameTeam)
    {
        killInfoQueue.Enqueue(new KillInfo(killer, null, sameTeam, id, deadType));
        StartKilling();
    }

    void StartKilling()
    {
        if (Showkilling || !GameObject.ActiveInHierarchy) return;
        Showkilling = true;
        StartRoutine(Killing());
    }

    IEnumerator Killing()
    {
        while (killInfoQueue.Count > 0)
        {
            // each notice stays up for its whole display time before the next one replaces it; counted down for one
            // frame only, a burst of kills would flash by and leave just its last on screen
            while (waitTime > 0f)
            {
                waitTime -= Time.DeltaTime;
                yield return WaitForEndOfFrame.Instance;
            }
            Show(killInfoQueue.Dequeue());
            // the last notice of a burst goes once its time is up, unless another kill comes first: left up, it would
            // cover the field and the respawn countdown long after the kill
            while (waitTime > 0f && killInfoQueue.Count == 0)
            {
                waitTime -= Time.DeltaTime;
                yield return WaitForEndOfFrame.Instance;
            }
            if (killInfoQueue.Count == 0 && killShowObj is not null)
            {
                killShowObj.SetActive(false);
                killShowObj = null;
            }
        }
        Showkilling = false;
    }

    void Show(KillInfo info)
    {
        if (info.victimType == EntityTypes.Qtn_GameUnitBase && info.victim is not null)
        {
            GameObject? notice = info.sameTeam ? killShowPrefab : KillShowEnemyPrefab;
            if (notice?.GetComponent<UIGameKillShow>() is not { } show) return;
            Raise(notice);
            waitTime = show.Init(info.killer, info.victim);
            return;
        }
        string? name, icon, buff;
        if (info.victimType == EntityTypes.Qtn_Monster && AssetHelper.GetAsset<QtnMonsterConf>(AssetHelper.NameOf(QtnMonsterConf.Prefix, info.id)) is { } monster)
        {
            (name, icon, buff) = (monster.name, monster.icon, monster.buffInfo);
        }
        else if (info.victimType == EntityTypes.NpcCommonEntity && NpcConfAsset.GetConf(info.id) is { } npc)
        {
            (name, icon, buff) = (npc.name, npc.icon, npc.buffInfo);
        }
        else
        {
            return;
        }
        if (string.IsNullOrEmpty(buff) || killMonsterShowLargePrefab?.GetComponent<UIGameShowKillMonster>() is not { } large) return;
        Raise(killMonsterShowLargePrefab);
        waitTime = large.Init(info.killer, info.sameTeam, name, icon, buff);
    }

    /// <summary>The new notice takes the place of the one shown last.</summary>
    void Raise(GameObject notice)
    {
        if (killShowObj is not null && !ReferenceEquals(killShowObj, notice)) killShowObj.SetActive(false);
        notice.SetActive(true);
        killShowObj = notice;
    }

    /// <summary>A lane turret fell.</summary>
    public void KillTurrentInfo(EventKillSomething e) => turrentDownInfo?.DotaTurrentDownGetInfo(e);

    public void ShowSomthingTip(string text) => tips?.ShowCustomTips(text);

    /// <summary>The in-battle slots show the chosen item of their slot; a slot without one hides.</summary>
    public void RefreshBattlePack(SortedDictionary<int, BattlePack.Items> choose, int count)
    {
        foreach (UIBattlePackItem cell in storagesInBattle)
        {
            if (choose.TryGetValue(cell.slot, out BattlePack.Items? item))
            {
                cell.GameObject.SetActive(true);
                cell.InitData(item, false);
            }
            else
            {
                cell.GameObject.SetActive(false);
            }
        }
    }
}
