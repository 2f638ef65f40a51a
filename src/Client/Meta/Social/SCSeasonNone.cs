using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Social;

/// <summary>The season result's page for a player who reached no tier last season.</summary>
public sealed class SCSeasonNone : Behaviour
{
    public const string DescKey = "UISeason_None";

    /// <summary>What the page says when the text has no translation.</summary>
    public const string FallbackDesc = "上赛季你没有段位，本赛季从0开始";

    public Text? Desc;

    protected override void Awake()
    {
        string desc = TextLocalizeManager.GetStringByKey(DescKey);
        Desc?.Value = string.IsNullOrEmpty(desc) ? FallbackDesc : desc;
    }

    public void click() => Screens.Hide<UI_Intro_SCSeasonResult>();
}
