using Engine.Core;

namespace Client.Meta.Heroes;

/// <summary>Marks where the hero detail holds its skin row.</summary>
public sealed class UIHeroDetailSkinsLayer : Behaviour
{
}
