using System.Linq;
using Client.Meta.Adventure;
using Client.Net;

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
        return UI_StepUnlockBuffPanel.Show();
    }
}
