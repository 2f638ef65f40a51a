namespace Client.Meta.Heroes;

public sealed partial class UI_LockCatTip
{
    public const string TemplatePath = "UIPrefabs/UI_Intro_HeroPanel/LockCatTip";
}
