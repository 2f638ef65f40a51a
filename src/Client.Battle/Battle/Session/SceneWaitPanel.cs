using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Lobby;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Kit.Logging;
using Protocol;

namespace Client.Battle.Session;

/// <summary>
/// The waiting panel on the tip layer, from the moment a match is found until the battle manager announces that
/// loading is finished: the loading text, a bar that creeps towards the last announced target and, once the
/// match's team list is known, one card per player on its side.
/// </summary>
/// <remarks>
/// Each start of a battle's loading closes the panel a start before may have left, then opens a fresh one; the close
/// runs even when none is open, and tells the lobby behind what any closing screen tells it.
/// </remarks>
public sealed partial class SceneWaitPanel : SessionBehaviour
{
    public const string panelName = "SceneWaitPanel";
    public const float speed = 0.02f;

    public const string CardName = "PlayerCard";

    /// <summary>The card templates of the local side and of the other side.</summary>
    public GameObject? me_Prefab, enemy_Prefab;

    public Transform? me_LayOut, enemy_LayOut;
    public CanvasGroup? canvasGroup;
    public Text? desc;
    public Image? slider;
    public bool inited;
    float m_maxProgress;

    public float Bar => slider ? slider!.FillAmount : 0f;

    protected override void Awake()
    {
        if (slider) slider!.FillAmount = 0f;
        if (desc) desc!.Value = string.Empty;
        EventDispatcher.AddListener<string, float, float>(BusKeys.EV_LoadingQtnGameProgress, OnProgress);
        EventDispatcher.AddListener(BusKeys.EV_LoadingQtnGameFinish, OnFinish);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener<string, float, float>(BusKeys.EV_LoadingQtnGameProgress, OnProgress);
        EventDispatcher.RemoveListener(BusKeys.EV_LoadingQtnGameFinish, OnFinish);
    }

    void OnProgress(string text, float progress, float target)
    {
        m_maxProgress = target;
        if (slider) slider!.FillAmount = progress;
        if (desc) desc!.Value = text;
        Log.Debug(" loadInfo: " + text + " :" + progress);
    }

    // The template has no disappear animation, so the panel goes at once.
    void OnFinish() => Screens.Hide<SceneWaitPanel>();

    protected override void Update()
    {
        if (slider && slider!.FillAmount + speed <= m_maxProgress) slider.FillAmount += speed;
    }

    /// <summary>
    /// One card per team entry, in list order: beside the local player when the seat is on the local player's side
    /// of the team division, else on the other side. Showdown has no sides, so it gets no cards.
    /// </summary>
    public void Init()
    {
        if (inited) return;
        if (Settings.GetInstance() is { } settings && Client.Battle.Modes.ClientModeRegistry.BuiltIn.FindLobbyMode(settings.currentGameMode)?.SideCards == false) return;
        if (!me_Prefab || !enemy_Prefab || me_LayOut is null || enemy_LayOut is null) return;
        UserManager? store = User;
        if (store?.humanGameTeamInfo is not List<DHumanGameTeamInfo> teams) return;
        inited = true;
        long me = store.dHuman?.id ?? 0;
        int mySeat = teams.Find(e => e.humanId == me)?.position ?? 0;
        bool mySecondSide = mySeat > ConstData.teamDivision;
        foreach (DHumanGameTeamInfo entry in teams)
        {
            bool secondSide = entry.position > ConstData.teamDivision;
            bool mine = secondSide == mySecondSide;
            GameObject card = Instantiate(mine ? me_Prefab! : enemy_Prefab!, mine ? me_LayOut : enemy_LayOut);
            card.Name = CardName;
            card.GetComponent<PlayerDetail>()?.SetData(secondSide ? "1" : "0", entry.humanName, entry.heroSn, entry.skinSn);
            card.SetActive(true);
            Log.Debug("card " + entry.humanName + " power " + entry.heroPowerup.ToString(CultureInfo.InvariantCulture));
        }
    }
}
