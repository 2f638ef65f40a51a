using System;
using System.Numerics;
using Client.Core;
using Client.Meta.Adventure;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;

namespace Client.Meta.Social;

/// <summary>
/// A season award list of the award info pop-up: the season's dates over one row per award. The rows are made once,
/// when the tab first runs, from the tables as they stand then.
/// </summary>
public abstract class SeasonAwardList<TRow> : SessionBehaviour
    where TRow : Behaviour
{
    public const string DurationFormatKey = "UI_RankSeason_SeasonDurationTime";

    public Text? seasonDuration;
    public TRow? scrollPfb;
    public Transform? scrollContent;
    public string durationFormat = string.Empty;

    protected override void Awake() => durationFormat = TextLocalizeManager.GetStringByKey(DurationFormatKey);

    protected override void Start()
    {
        ShowDuration();
        Fill();
    }

    protected abstract void Fill();

    void ShowDuration()
    {
        if (!seasonDuration) return;
        if (ConfSeasonManager.Get(User?.season ?? 0) is not { } season)
        {
            seasonDuration!.GameObject.SetActive(false);
            return;
        }
        seasonDuration!.Value = AdventureText.Fill(durationFormat, season.begin, season.end);
    }

    /// <summary>A shown copy of the row template, last under the content; none without a template.</summary>
    protected TRow? NewRow()
    {
        if (!scrollPfb || !scrollContent) return null;
        TRow row = Instantiate(scrollPfb!, scrollContent);
        row.Transform.SetAsLastSibling();
        row.GameObject.SetActive(true);
        return row;
    }

    /// <summary>A list of this kind, built switched off inside the pop-up's frame, with the row template <paramref name="row"/> makes.</summary>
    internal static TList Build<TList>(Transform parent, string name, Func<Transform, TRow> row)
        where TList : SeasonAwardList<TRow>, new()
    {
        RectTransform panel = Panel(parent, name, out Text duration, out RectTransform content, out RectTransform templates);
        panel.GameObject.SetActive(false);
        var list = panel.GameObject.AddComponent<TList>();
        list.seasonDuration = duration;
        list.scrollContent = content;
        list.scrollPfb = row(templates);
        return list;
    }

    /// <summary>
    /// The list's place in the pop-up: the dates line over a scrolling column of rows, and a hidden holder for the
    /// row template. The list component goes on the returned panel.
    /// </summary>
    static RectTransform Panel(Transform parent, string name, out Text duration, out RectTransform content, out RectTransform templates)
    {
        RectTransform panel = DefaultControls.CreateRect(parent, name, new Vector2(680f, 300f), new Vector2(0f, -60f));
        duration = TemplateParts.Label(panel, "SeasonDuration", 20, new Vector2(660f, 30f), new Vector2(0f, 135f), TextAnchor.MiddleCenter);
        ScrollRect scroll = DefaultControls.CreateScrollView(panel, "Scroll", new Vector2(680f, 260f), TemplateParts.Panel);
        scroll.RectTransform!.AnchoredPosition = new Vector2(0f, -20f);
        content = scroll.Content!;
        TemplateParts.Column(content, 6f);
        templates = DefaultControls.CreateRect(panel, "Templates", Vector2.Zero);
        templates.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>One reward cell per position both lists hold.</summary>
    internal static void Cells(Heroes.RewardElementCreate? creator, int[] types, int[] nums)
    {
        if (!creator) return;
        for (int i = 0; i < types.Length && i < nums.Length; i++) creator!.CreateElement(types[i], nums[i]);
    }
}
