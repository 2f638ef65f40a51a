using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;

namespace Client.Meta.Social;

public sealed partial class UIRankGradeRewardElement
{
    /// <summary>The node on its own, for owners that place nodes by loading it.</summary>
    public const string TemplatePath = "UIPrefabs/UI_Intro_Rank_Panel/RankGradeRewardElement";

    public static readonly Vector2 Size = new(200f, 420f);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate() => Build(null).GameObject;

    /// <summary>Builds a node under the parent: every part, every style's looks; owners may hide what they do not use.</summary>
    public static UIRankGradeRewardElement Build(Transform? parent, string name = "RewardElement")
    {
        RectTransform node = DefaultControls.CreateRect(parent!, name, Size);
        return node.GameObject.AddComponent<UIRankGradeRewardElement>();
    }
}
