using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Heroes;

/// <summary>
/// A lobby hero model view. There are no 3D models yet: the view tints its picture per model, and keeps the model
/// and main weapon it shows for whoever asks.
/// </summary>
public sealed class UI3DModelCtrl
{
    public UI3DModelCtrl(int index, RawImage? target)
    {
        Index = index;
        Target = target;
    }

    public int Index { get; }

    public RawImage? Target { get; set; }

    /// <summary>The model (skin id, or the hero id for its own look) shown; 0 for none.</summary>
    public int heroModel { get; private set; }

    public int mainWeapon { get; private set; }

    public GameObject? GameObject => Target?.GameObject;

    public void ChangeHeroModel(int model)
    {
        heroModel = model;
        if (Target is null) return;
        // a stable tint per model stands in for the model until there are models to draw
        uint h = (uint)model * 2654435761u;
        Target.Color = Color.FromBytes((byte)(80 + (h >> 24) % 150), (byte)(80 + (h >> 16) % 150), (byte)(80 + (h >> 8) % 150));
    }

    public void ChangeEquipMainWeapon(int weapon) => mainWeapon = weapon;

    public void Clear()
    {
        heroModel = 0;
        mainWeapon = 0;
        Target?.GameObject.SetActive(false);
    }
}
