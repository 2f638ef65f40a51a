using Engine.Core;

namespace Client.Battle.View.Character;

/// <summary>The place a model's removal would be announced; models need nothing done when they go.</summary>
public sealed class UCharacterMgr
{
    public void Removecharacter(GameObject character)
    {
    }
}
