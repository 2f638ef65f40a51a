namespace Client.Meta.Heroes;

public sealed partial class Intro_AcquireHeroPanel
{
    public const string TemplatePath = "UIprefabs/UI_Intro_AcquireHeroPanel/AcquireHeroPanel";
}
