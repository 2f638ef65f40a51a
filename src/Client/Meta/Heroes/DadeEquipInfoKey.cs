namespace Client.Meta.Heroes;

/// <summary>The equipment attribute keys; a member's name is the localisation key of the attribute's title.</summary>
public static class DadeEquipInfoKey
{
    public enum KeyTitleKey
    {
        powerUp_ui_damage = 1,
        UI_HP = 2,
        UI_HarmReduction = 3,
        UI_CritChance = 4,
        UI_CritReduction = 5,
        UI_SkillDmg = 6,
        UI_HeroDetail_Speed = 7,
        UI_BulletReloadSpeed = 8,
        UI_AttackSpeed = 9,
        UI_AmorValue = 10,
    }
}
