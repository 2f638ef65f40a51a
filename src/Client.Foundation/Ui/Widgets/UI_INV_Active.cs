/*
 * Awake drops empty entries and may set a common starting state; Inv then flips each object by its
 * own state, so a mixed group stays mixed.
 */
using System.Collections.Generic;
using Client.Platform;
using Engine.Core;

namespace Client.Ui.Widgets;

/// <summary>A button's group of objects, each flipped on or off with every press.</summary>
public sealed class UI_INV_Active : SessionBehaviour
{
    public List<GameObject?> gameObjects = new();
    public bool useDefault;
    public bool defaultValule;

    protected override void Awake()
    {
        if (gameObjects.Count > 0)
        {
            gameObjects.RemoveAll(o => !o);
        }
        if (useDefault)
        {
            foreach (GameObject? o in gameObjects)
            {
                o!.SetActive(defaultValule);
            }
        }
    }

    public void Inv()
    {
        foreach (GameObject? o in gameObjects)
        {
            if (!o)
            {
                continue;
            }
            // Tested before the flip, so the click sounds for each object about to appear and not
            // for one being hidden.
            if (!o!.ActiveSelf)
            {
                Audio?.PlayOnClick();
            }
            o.SetActive(!o.ActiveSelf);
        }
    }
}
