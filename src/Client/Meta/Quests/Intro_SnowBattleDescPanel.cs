using Client.Ui;
using Client.Ui.Actions;

namespace Client.Meta.Quests;

/// <summary>What the snow battle is about; the activity card's description button opens it, and it grows in.</summary>
public sealed partial class Intro_SnowBattleDescPanel : UIBaseItem
{
    public const string path_UI_SnowBattleDescPanel = "UIPrefabs/UI_Intro_Enter/UI_SnowBattleDescPanel";

    public const string panelName = "Intro_SnowBattleDescPanel";
    public const string Path = Intro_SnowBattleDescPanel.path_UI_SnowBattleDescPanel;
    public const float GrowSeconds = 0.2f;

    public override void startItem()
    {
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        var grow = new AcQueue();
        grow.addAction(new AcScaleTo(GrowSeconds, 1f, 1f, 1f));
        runAction(grow);
    }

    public void OnHideClick() => Screens.Hide<Intro_SnowBattleDescPanel>();
}
