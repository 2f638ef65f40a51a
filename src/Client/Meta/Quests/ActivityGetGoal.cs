using Client.Core;
using Engine.Core;
using Engine.Ui.Widgets;

namespace Client.Meta.Quests;

/// <summary>The claim button of one anniversary goal: armed by the anniversary panel, a tap claims through its manager.</summary>
public sealed class ActivityGetGoal : Behaviour
{
    public int goalSn = -1;
    public Button? button;
    public GameObject? readyEffect;

    /// <summary>Arms the button for goal <paramref name="sn"/>; nothing disarms it, its first state is the template's.</summary>
    public void SetReady(int sn)
    {
        goalSn = sn;
        EXFUNCS.Show(readyEffect, true);
        button = GameObject.GetComponent<Button>();
        if (button) button!.Interactable = true;
    }

    public void GetGoal() => AnniversaryActiveManager.Instance.ActivityGoalCommit(goalSn);
}
