using System;
using Engine.Core;
using Engine.Drawing3D;

namespace Client.Battle.View.Units;

/// <summary>
/// The warning rings of a turret or a base: red when it is after the local hero, yellow when the hero is near enough
/// to be, green never. Each ring is switched only when its state changes.
/// </summary>
public sealed class AlarmRings
{
    bool _red, _yellow;

    public AlarmRings(GameObject? root, float? meshScale)
    {
        Root = root;
        if (root is null)
        {
            return;
        }
        foreach (Transform child in root.Transform.Children)
        {
            if (meshScale is { } scale && child.GameObject.GetComponentInChildren<Renderer3D>(true) is { } mesh)
            {
                mesh.Transform.LocalScale = new System.Numerics.Vector3(scale);
            }
            string name = child.GameObject.Name;
            if (name.StartsWith("red", StringComparison.Ordinal))
            {
                Red = child;
            }
            else if (name.StartsWith("yellow", StringComparison.Ordinal))
            {
                Yellow = child;
            }
            else if (name.StartsWith("green", StringComparison.Ordinal))
            {
                Green = child;
            }
        }
        Red?.GameObject.SetActive(false);
        Yellow?.GameObject.SetActive(false);
        Green?.GameObject.SetActive(false);
    }

    public GameObject? Root { get; }

    public Transform? Red { get; }

    public Transform? Yellow { get; }

    public Transform? Green { get; }

    public bool RedShown => _red;

    public bool YellowShown => _yellow;

    public void Show(bool red, bool yellow)
    {
        if (red != _red)
        {
            _red = red;
            Red?.GameObject.SetActive(red);
        }
        if (yellow != _yellow)
        {
            _yellow = yellow;
            Yellow?.GameObject.SetActive(yellow);
        }
    }
}
