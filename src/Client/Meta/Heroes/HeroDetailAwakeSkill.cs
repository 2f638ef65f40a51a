using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;

namespace Client.Meta.Heroes;

/// <summary>The awakened-skill area of a hero's screens: both skills of one hero, or one skill in the detail pop-up.</summary>
public sealed class HeroDetailAwakeSkill : Behaviour
{
    public GameObject? awakeObj;
    public AwakeSkillShow? awakeSkill1;
    public AwakeSkillShow? awakeSkill2;
    public int heroId;

    /// <summary>Shows both skills of hero <paramref name="id"/>, the description of skill <paramref name="buffnum"/> only.</summary>
    public void SetHeroInfo(int id, int buffnum)
    {
        heroId = id;
        if (ConfHero.Get(id) is not { } hero) return;
        Bind(awakeSkill1, hero.awakeItem1, 1, buffnum);
        Bind(awakeSkill2, hero.awakeItem2, 2, buffnum);
    }

    /// <summary>The detail pop-up's single skill: skill 2 when <paramref name="buffnum"/> is 2, else skill 1, drawn in the first element.</summary>
    public void ShowAwakeSkillDetail(int heroid, int buffnum)
    {
        heroId = heroid;
        if (ConfHero.Get(heroid) is not { } hero) return;
        if (ConfItem.Get(buffnum == 2 ? hero.awakeItem2 : hero.awakeItem1) is not { } item) return;
        awakeObj?.SetActive(true);
        if (!awakeSkill1) return;
        awakeSkill1!.GameObject.SetActive(true);
        awakeSkill1.InitShow(item, buffnum, heroid);
        awakeSkill1.Show(buffnum);
    }

    /// <summary>A skill button: opens that skill's detail.</summary>
    public void onSkillClick(int buffnum) => Screens.Show<UI_AwakeSkillDetail>()?.InitSkillDetail(heroId, buffnum);

    /// <summary>Leaves only skill <paramref name="skillNum"/>'s description showing.</summary>
    public void ShowDetail(int skillNum)
    {
        awakeSkill1?.Show(skillNum);
        awakeSkill2?.Show(skillNum);
    }

    void Bind(AwakeSkillShow? show, int itemSn, int number, int buffnum)
    {
        // a skill without an item row keeps the template's look
        if (ConfItem.Get(itemSn) is not { } item) return;
        awakeObj?.SetActive(true);
        if (!show) return;
        show!.GameObject.SetActive(true);
        show.InitShow(item, number, heroId);
        show.Show(buffnum);
    }

    /// <summary>
    /// The area: one skill element, or two side by side whose badges open their detail when <paramref name="buttons"/>;
    /// hidden until a hero with skills is shown.
    /// </summary>
    public static HeroDetailAwakeSkill Build(Transform parent, string name, Vector2 at, bool two, bool buttons)
    {
        RectTransform root = DefaultControls.CreateRect(parent, name, new Vector2(two ? AwakeSkillShow.Size.X * 2f + 20f : AwakeSkillShow.Size.X, AwakeSkillShow.Size.Y), at);
        var area = root.GameObject.AddComponent<HeroDetailAwakeSkill>();
        RectTransform holder = DefaultControls.CreateRect(root, "AwakeObj", root.SizeDelta);
        area.awakeObj = holder.GameObject;
        float offset = two ? AwakeSkillShow.Size.X / 2f + 10f : 0f;
        area.awakeSkill1 = AwakeSkillShow.Build(holder, "AwakeSkill1", new Vector2(-offset, 0f));
        if (two) area.awakeSkill2 = AwakeSkillShow.Build(holder, "AwakeSkill2", new Vector2(offset, 0f));
        if (buttons)
        {
            AddButton(area, area.awakeSkill1, 1);
            AddButton(area, area.awakeSkill2, 2);
        }
        holder.GameObject.SetActive(false);
        return area;
    }

    static void AddButton(HeroDetailAwakeSkill area, AwakeSkillShow? show, int number)
    {
        if (show?.skillBg is not { } bg) return;
        bg.RaycastTarget = true;
        bg.GameObject.AddComponent<Button>().OnClick.AddListener(() => area.onSkillClick(number));
    }
}
