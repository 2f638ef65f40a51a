using System.Collections.Generic;
using Engine.Core;
using Protocol;

namespace Client.Lobby.Team;

/// <summary>The seats of the random-team room: as many shown as the current map has, each member on the seat of its team position.</summary>
public sealed class UIRandomPlayerLayer : Behaviour
{
    public List<UIRandomPlayerElement> elements = new();
    public List<DHumanTempTeamInfo> humans = new();

    public void UpdateWithHumanInfoList(long ownerHumanId, List<DHumanTempTeamInfo>? members)
    {
        humans = members ?? new List<DHumanTempTeamInfo>();
        foreach (UIRandomPlayerElement cell in elements)
        {
            cell.Clear();
            cell.GameObject.SetActive(false);
        }
        int seats = Settings.GetInstance()?.GetCurrentMaxPlayer() ?? 0;
        for (int i = 0; i < seats && i < elements.Count; i++) elements[i].GameObject.SetActive(true);
        foreach (DHumanTempTeamInfo member in humans)
        {
            if (GetElementByIndex(member.tempTeamPosition) is not { } cell) continue;
            cell.UpdateWithHumanInfo(ownerHumanId, member);
            cell.GameObject.SetActive(true);
        }
    }

    public UIRandomPlayerElement? GetElementByIndex(int index) => index >= 0 && index < elements.Count ? elements[index] : null;

    public void Clear()
    {
        humans = new List<DHumanTempTeamInfo>();
        foreach (UIRandomPlayerElement cell in elements) cell.Clear();
    }
}
