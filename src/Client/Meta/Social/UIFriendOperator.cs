using System;
using Engine.Core;

namespace Client.Meta.Social;

/// <summary>An add-friend button bound to a player.</summary>
public sealed class UIFriendOperator : Behaviour
{
    public long humanId;

    /// <summary>What pressing the button does; none until a player is bound.</summary>
    public Action? addFriend;

    public void Bind(long id) => humanId = id;

    public void OnAddFriendClick() => addFriend?.Invoke();
}
