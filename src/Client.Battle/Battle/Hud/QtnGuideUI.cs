using Client.Battle.Session;
using Engine.Core;

namespace Client.Battle.Hud;

/// <summary>The tutorial battle's own HUD part: its welcome once joined, and the skip button.</summary>
public sealed partial class QtnGuideUI : Behaviour
{
    public GameObject? skipButton;

    public void JoinedGame() => QtnGuideBattleMgr.GuideBattleInit();

    public void ClickSkip() => QtnGuideBattleMgr.SkipAll();
}
