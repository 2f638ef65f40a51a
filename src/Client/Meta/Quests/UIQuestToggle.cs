using Engine.Core;
using Engine.Ui.Widgets;

namespace Client.Meta.Quests;

/// <summary>Puts its toggle into the nearest toggle group above it, so a copied page tab joins the row it lands in.</summary>
public sealed class UIQuestToggle : Behaviour
{
    public ToggleGroup? Group;
    public Toggle? toggle;

    protected override void Awake()
    {
        Group = GetComponentInParent<ToggleGroup>(true);
        toggle = GetComponent<Toggle>();
        if (toggle) toggle!.Group = Group;
    }
}
