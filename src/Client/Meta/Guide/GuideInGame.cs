using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace Client.Meta.Guide;

/// <summary>Shows a continue panel a fixed time after its object starts.</summary>
public sealed class GuideInGame : Behaviour
{
    public float showTime = 1f;
    public GameObject? continuePanel;

    protected override void Start() => StartRoutine(ShowLater());

    IEnumerator ShowLater()
    {
        yield return new WaitForSeconds(showTime);
        continuePanel?.SetActive(true);
    }
}
