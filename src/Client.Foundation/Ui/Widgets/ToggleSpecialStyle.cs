using System.Collections.Generic;
using Engine.Core;
using Engine.Ui.Widgets;

namespace Client.Ui.Widgets;

/// <summary>Toggles that each swap two sets of objects: one set shows while on, the other while off.</summary>
public sealed class ToggleSpecialStyle : Behaviour
{
    public sealed class ToggleStyleObj : ICloneAware
    {
        public Toggle? toggle;
        public List<GameObject?> toggleOnObjs = new();
        public List<GameObject?> toggleOffObjs = new();

        /// <summary>A copied style swaps its own copied objects.</summary>
        public object CloneFor(CloneMap map) => new ToggleStyleObj
        {
            toggle = (Toggle?)map.Remap(toggle),
            toggleOnObjs = toggleOnObjs.ConvertAll(o => (GameObject?)map.Remap(o)),
            toggleOffObjs = toggleOffObjs.ConvertAll(o => (GameObject?)map.Remap(o)),
        };

        internal void Apply(bool on)
        {
            foreach (GameObject? o in toggleOnObjs)
            {
                o?.SetActive(on);
            }
            foreach (GameObject? o in toggleOffObjs)
            {
                o?.SetActive(!on);
            }
        }
    }

    public List<ToggleStyleObj> tabs = new();

    protected override void Start()
    {
        foreach (ToggleStyleObj t in tabs)
        {
            t.toggle?.OnValueChanged.AddListener(t.Apply);
        }
    }
}
