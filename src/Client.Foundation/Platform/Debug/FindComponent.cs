using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Ui.DevGui;
using Kit.Logging;

namespace Client.Platform.Debug;

/// <summary>A developer button that lists, for each component of its own object, every active object that carries one.</summary>
public sealed class FindComponent : DeveloperGuiBehaviour
{
    public const string ButtonText = "查找组建";
    public const float ButtonWidth = 300f;

    protected override void OnDeveloperGui(DeveloperGui gui)
    {
        if (gui.Button(ButtonText, ButtonWidth))
        {
            Check();
        }
    }

    public void Check()
    {
        List<Component> everywhere = GameObject.FindObjectsOfType<Component>();
        foreach (Component own in GameObject.GetComponents<Component>())
        {
            // every object has a transform: listing its carriers would list the whole scene
            if (own is Transform)
            {
                continue;
            }
            Type type = own.GetType();
            Log.Warning("-----check component:" + type.Name);
            foreach (Component c in everywhere)
            {
                if (c.GetType() == type && c.GameObject.ActiveInHierarchy)
                {
                    Log.Warning(c.GameObject.Name);
                }
            }
        }
    }
}
