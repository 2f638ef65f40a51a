using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;

namespace Client.Meta.Adventure;

/// <summary>The plus beside a star display: opens the star purchase.</summary>
public sealed class PurchaseAdventureStar : Behaviour
{
    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick() => Screens.Show<UI_PurchaseGateStar>();
}
