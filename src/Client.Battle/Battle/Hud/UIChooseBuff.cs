using System.Collections.Generic;
using Client.Battle.Session;
using Client.Core;
using Client.Meta.Adventure;
using Engine.Core;
using Engine.Ui;

namespace Client.Battle.Hud;

/// <summary>
/// The adventure's level-up offer: the new level above up to three upgrade cards. The adventure manager pops it when
/// a choice is due and hides it on every frame without one; a pressed card hides it too.
/// </summary>
public sealed partial class UIChooseBuff : Behaviour
{
    public const string LevelFormatKey = "Game_Adventure_LevelUp";
    public const string PopCue = "UI_Adv_BUFF";

    public RectTransform? choosePanle;
    public UIAdvBuffPrefab? buffPrefab;
    public readonly List<UIAdvBuffPrefab> currPrefabs = new();
    public Text? levelText;
    public string levelFormat = "";
    public int maxCount = 3;

    /// <summary>The panel's object, which is shown and hidden; the component's own object when none is set.</summary>
    public GameObject? panel;

    GameObject Panel => panel ?? GameObject;

    protected override void Awake()
    {
        levelFormat = TextLocalizeManager.GetStringByKey(LevelFormatKey);
        SetShown(Panel, false);
        if (buffPrefab is not null) SetShown(buffPrefab.GameObject, false);
        EventDispatcher.AddListener<List<QtnAdvMgr.ChooseInfo>>(BattleBusKeys.EV_AdvPopChooseBuff, PopChoose);
        EventDispatcher.AddListener(BusKeys.EV_AdvHidePopChooseBuff, Hide);
        for (int i = 0; i < maxCount; i++) GenPrefab();
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener<List<QtnAdvMgr.ChooseInfo>>(BattleBusKeys.EV_AdvPopChooseBuff, PopChoose);
        EventDispatcher.RemoveListener(BusKeys.EV_AdvHidePopChooseBuff, Hide);
    }

    /// <summary>Shows the first offers, one a card; cards beyond the offer keep what they showed last.</summary>
    public void PopChoose(List<QtnAdvMgr.ChooseInfo> chooseInfos)
    {
        EventDispatcher.Broadcast(BusKeys.EV_AudioEvent, PopCue);
        int n = System.Math.Min(chooseInfos.Count, currPrefabs.Count);
        int level = QtnAdvMgr.current?.GetCurrentLevel() ?? 0;
        levelText?.Value = Format(levelFormat, level);
        for (int i = 0; i < n; i++) currPrefabs[i].Init(chooseInfos[i], i, true);
        SetShown(Panel, true);
        QuantumLocalInput.HoldWhileShown(Panel);
    }

    public void Hide()
    {
        if (BattleContext.Running) QuantumLocalInput.ReleaseHold(Panel);
        SetShown(Panel, false);
        foreach (UIAdvBuffPrefab card in currPrefabs) card.Hide();
    }

    /// <summary>One more card, from the template, under the card row.</summary>
    public UIAdvBuffPrefab? GenPrefab()
    {
        if (buffPrefab is null || choosePanle is null) return null;
        UIAdvBuffPrefab card = Instantiate(buffPrefab, choosePanle);
        card.GameObject.Name = "Card" + currPrefabs.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Place(card, currPrefabs.Count);
        currPrefabs.Add(card);
        return card;
    }

    // a format text that does not take the level still shows; the level stands after it
    static string Format(string format, int level)
    {
        string number = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return format.Contains("{0}", System.StringComparison.Ordinal) ? format.Replace("{0}", number, System.StringComparison.Ordinal) : format + " " + number;
    }

    static void SetShown(GameObject go, bool shown)
    {
        if (go.ActiveSelf != shown) go.SetActive(shown);
    }
}
