using Client.Core;
using Client.Meta.Heroes;
using Client.Player;
using Dunmere;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;

namespace Client.Meta.Quests;

/// <summary>A chest's reward pop-up: its name, picture and one reward cell per line it pays.</summary>
public sealed class UIActiveAwardDetails : Behaviour
{
    public Image? titleImage;
    public Text? NameText;
    public Text? DescirbeText;
    public Transform? awardsLayout;
    public GameObject? awardItem;

    public void Init(ActiveAward activeAward)
    {
        NameText?.GameObject.GetComponent<LocalizedText>()?.SetTerm(activeAward.name);
        EXFUNCS.SafeSetSprite(titleImage, activeAward.iconSprite);
        if (awardsLayout is null) return;
        for (int i = awardsLayout.ChildCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(awardsLayout.GetChild(i).GameObject);
        if (!awardItem) return;
        foreach (Award award in activeAward.AwardList)
        {
            GameObject cell = EngineObject.Instantiate(awardItem!, awardsLayout);
            cell.SetActive(true);
            cell.GetComponent<UIAwardinfo>()?.SetData(award);
        }
    }

    // drawn above the neighbouring chest cells, which come later in the same row
    protected override void OnEnable() => Transform.Parent?.SetAsLastSibling();
}
