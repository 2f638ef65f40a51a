using Engine.Core;

namespace Client.Battle.View.Texts;

/// <summary>On the energy text's animated child: the clip's last event hands the text back to its pool.</summary>
public sealed class EnergyGetAnimEvents : Behaviour
{
    public void BackToPool() => Transform.Parent?.GameObject.GetComponent<UI_Battle_EnergyGet>()?.BackToPool();
}
