using Client.Meta.Shop;
using Client.Ui;
using Protocol;

namespace Client.Net;

/// <summary>The draw result, for the draw panel only: with the panel closed the result is dropped.</summary>
public sealed class SCGachaHandler : IMessageHandler
{
    public void Register() => MsgHandler.Reg(MsgDef.SCGacha, SCGacha);

    public void UnRigester() => MsgHandler.UnReg(MsgDef.SCGacha, SCGacha);

    public static void SCGacha(object msg)
    {
        if (msg is not Protocol.SCGacha gacha || !PanelManager.IsValied) return;
        PanelManager.Instance.GetPanel<Intro_Gacha>(Intro_Gacha.PanelName)?.OnSCGacha(gacha);
    }
}
