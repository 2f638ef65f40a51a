using System;
using Client.Core;
using Engine.Core;

namespace Client.Meta.Social;

/// <summary>The add-friend mark of a lobby team slot: already a friend, a request on its way, or the add button.</summary>
public sealed partial class UIFriendOperator : Behaviour
{
    public GameObject? isFriend_obj;
    public GameObject? addFriend_obj;
    public GameObject? adding_obj;
    public long humanId = -1;
    public bool adding;

    /// <summary>What pressing the add button does with the bound player's id; the slot sends the application.</summary>
    public Action<long>? addCB;

    public void SetHumanID(long id)
    {
        humanId = id;
        adding = false;
    }

    public void SetAddCB(Action<long>? cb) => addCB = cb;

    public void OnAddFriendClick()
    {
        adding = true;
        addCB?.Invoke(humanId);
    }

    protected override void FixedUpdate()
    {
        if (humanId <= 0)
        {
            Only(null);
            return;
        }
        if (FriendMgr.IsFriend(humanId))
        {
            adding = false;
            Only(isFriend_obj);
        }
        else
        {
            Only(adding ? adding_obj : addFriend_obj);
        }
    }

    void Only(GameObject? shown)
    {
        EXFUNCS.Show(isFriend_obj, shown == isFriend_obj && shown is not null);
        EXFUNCS.Show(addFriend_obj, shown == addFriend_obj && shown is not null);
        EXFUNCS.Show(adding_obj, shown == adding_obj && shown is not null);
    }
}
