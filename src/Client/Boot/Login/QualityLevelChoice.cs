using Engine.Core;

namespace Client.Boot.Login;

/// <summary>A level button of the quality panel, bound as a component so that every copy of the template chooses through its own panel.</summary>
public sealed class QualityLevelChoice : Behaviour
{
    public UI_Intro_QualityLevel? panel;
    public int level;

    public void Choose() => panel?.SetLevel(level);
}
