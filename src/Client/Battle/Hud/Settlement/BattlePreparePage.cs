using Dunmere;
using Engine.Core;

namespace Client.Battle.Hud.Settlement;

/// <summary>A page kept for the main battle screen to refer to; it does nothing of its own.</summary>
public sealed class BattlePreparePage : Behaviour
{
    public UIMain? uiMain;
}
