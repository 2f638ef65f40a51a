/*
 * Start launches one routine that, at each fixed step, looks for an active source and shows or
 * hides the targets to match.
 */
using System.Collections;
using System.Collections.Generic;
using Client.Core;
using Engine.Core;
using Engine.Routines;

namespace Client.Ui.Widgets;

/// <summary>Keeps target objects shown exactly while any source object is active by its own flag.</summary>
public sealed class UIActiveSyn : Behaviour
{
    public List<GameObject?>? sources = new();
    public List<GameObject?>? targets = new();

    protected override void Start() => StartRoutine(Sync());

    IEnumerator Sync()
    {
        // An empty or null list ends the routine for good, as only Start launches it; fill both
        // lists before then.
        while (sources is { Count: > 0 } && targets is { Count: > 0 })
        {
            bool any = false;
            foreach (GameObject? s in sources)
            {
                // ActiveSelf ignores parents, so a source under a hidden parent still counts as
                // active.
                if (s && s!.ActiveSelf)
                {
                    any = true;
                    break;
                }
            }
            foreach (GameObject? t in targets)
            {
                EXFUNCS.Show(t, any);
            }
            yield return WaitForFixedUpdate.Instance;
        }
    }
}
