using Engine.Core;
using Game;

namespace Client.Meta.Heroes;

/// <summary>
/// Makes reward cells under <see cref="rewardParent"/> from an item or currency number, the template chosen by the
/// item's kind. The templates stay the component's: cells are copies, children of the parent.
/// </summary>
public sealed class RewardElementCreate : Behaviour
{
    public UIAwardinfo? normalPfb;
    public UIAwardinfo? awakePfb;
    public UIAwardinfo? fragmentPfb;
    public Transform? rewardParent;

    /// <summary>The filled cell; none when the number is neither an item nor a described currency, or its template is missing.</summary>
    public UIAwardinfo? CreateElement(int sn, int num)
    {
        UIAwardinfo? template;
        if (ConfItem.Get(sn) is { } row)
        {
            template = row.itemType switch
            {
                (int)ItemType.AwakeSkill => awakePfb,
                (int)ItemType.HeroFragment => fragmentPfb,
                _ => normalPfb,
            };
        }
        else if (ConfProduceDesc.Get(sn) is not null)
        {
            template = normalPfb;
        }
        else
        {
            return null;
        }
        if (!template || !rewardParent) return null;
        UIAwardinfo cell = Instantiate(template!, rewardParent);
        cell.Transform.SetAsLastSibling();
        cell.GameObject.SetActive(true);
        cell.SetData(sn, num);
        return cell;
    }

    /// <summary>Destroys the cells shown; inactive children, such as templates kept under the parent, stay.</summary>
    public void ClearReward()
    {
        if (!rewardParent) return;
        for (int i = rewardParent!.ChildCount - 1; i >= 0; i--)
        {
            GameObject child = rewardParent.GetChild(i).GameObject;
            if (child.ActiveInHierarchy) Destroy(child);
        }
    }
}
