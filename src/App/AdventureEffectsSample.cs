using System.Linq;
using Client.Meta.Adventure;
using Client.Net;
using Client.Platform.UiEffect;
using Client.Ui;

namespace App;

/// <summary>
/// What <c>--meta adventure-unlock</c> shows: the unlock panel as reaching a new gate opens it, with the first three
/// battle buffs of the table dealt after its opening flash.
/// </summary>
public static class AdventureEffectsSample
{
    public const int Buffs = 3;

    public static UI_StepUnlockBuffPanel? ShowUnlock()
    {
        AdventureAssistant.unLockBuff.Clear();
        AdventureAssistant.unLockBuff.AddRange(Game.ConfAdvBuff.array.Take(Buffs).Select(b => b.sn));
        return Screens.Show<UI_StepUnlockBuffPanel>();
    }

    /// <summary>The four equipment glows side by side over the lobby, each holder with its own camera and texture.</summary>
    public static UGuiEffect[] ShowEquipGlows()
    {
        var holders = new UGuiEffect[4];
        for (int i = 0; i < holders.Length; i++)
        {
            string name = UGuiEffectManager.EquipEffectPrefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            holders[i] = UGuiEffectManager.Instance.Create(name, PanelManager.Instance.m_root!, new System.Numerics.Vector2(-450f + 300f * i, 0f), new System.Numerics.Vector2(260f, 260f))!;
        }
        return holders;
    }
}
