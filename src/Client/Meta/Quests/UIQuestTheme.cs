using System;
using System.Numerics;
using Client.Core;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;

namespace Client.Meta.Quests;

/// <summary>
/// The floating header over one group of the season quest panel: it spans the group's cards, follows them as the
/// strip scrolls, and while it is the group in view keeps its title and countdown on screen.
/// </summary>
public sealed class UIQuestTheme : Behaviour
{
    public const string DailyTitleKey = "UI_SeasonQuest_QuestDailyTitle";
    public const string SeasonTitleKey = "UI_SeasonQuest_SeasonQuestTitle";
    const string TitleIndent = "        ";

    // the width the header layouts were drawn for; a label's on-screen half-width scales from it
    const float DesignWidth = 1334f;

    public Text? nameTxt;
    public Text? timeTxt;
    public RectTransform? nameRT;
    public RectTransform? timeRT;
    public RectTransform? leftRt;
    public RectTransform? rightRt;
    public int appendWidth = 20;
    public int togglePartWidth = 150;

    public RectTransform? _rt;
    public RectTransform? mStartRT;
    public RectTransform? mEndRT;
    public SeasonQuestMgr.SeasonQuestTypeInfo? themeInfo;

    public float leftX => leftRt ? leftRt!.Position.X : 0f;

    public float rightX => rightRt ? rightRt!.Position.X : 0f;

    protected override void Awake() => _rt = RectTransform;

    public void Bind(SeasonQuestMgr.SeasonQuestTypeInfo info, RectTransform start, RectTransform end)
    {
        mStartRT = start;
        mEndRT = end;
        if (info.name == nameof(SeasonQuestMgr.QuestType.Daily)) nameTxt?.Value = TitleIndent + TextLocalizeManager.GetStringByKey(DailyTitleKey);
        else if (info.name is nameof(SeasonQuestMgr.QuestType.Nor) or nameof(SeasonQuestMgr.QuestType.NorVip)) nameTxt?.Value = TitleIndent + TextLocalizeManager.GetStringByKey(SeasonTitleKey);
        themeInfo = info;
        SetWidth(Math.Abs(end.LocalPosition.X - start.LocalPosition.X + end.Size.X));
        UpdateInfo();
    }

    public void SetWidth(float x)
    {
        if (_rt is null) return;
        _rt.SizeDelta = new Vector2(appendWidth + x, _rt.SizeDelta.Y);
    }

    /// <summary>The group in view: both ends past the first card, or the screen's middle between them.</summary>
    public bool IsMain()
    {
        float w = mStartRT ? mStartRT!.Rect.Width : 0f;
        if (leftX > 1.2f * w && rightX > 1.2f * w) return true;
        int half = Screen.Width / 2;
        return leftX < half && rightX > half;
    }

    protected override void Update() => UpdateInfo();

    public void UpdateInfo()
    {
        if (mStartRT && mEndRT)
        {
            Vector3 at = Transform.Position;
            Transform.Position = new Vector3((mStartRT!.Position.X + mEndRT!.Position.X) / 2f, at.Y, 0f);
            if (IsMain())
            {
                Pin(nameRT, leftX, togglePartWidth);
                Pin(timeRT, rightX, 0f);
            }
        }
        if (themeInfo is not null) timeTxt?.Value = themeInfo.GetRemainingTime();
    }

    // a label keeps its whole width on screen however far the group has scrolled
    static void Pin(RectTransform? label, float x, float extra)
    {
        if (label is null) return;
        float screen = Screen.Width;
        float half = label.Rect.Width / DesignWidth * screen * 0.5f;
        float clamped = Math.Clamp(x, half, Math.Max(half, screen - half));
        label.Position = new Vector3(clamped + extra, label.Position.Y, 0f);
    }
}
