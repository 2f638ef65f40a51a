using Client.Boot.Resources;
using Engine.Core;
using Engine.Ui;

namespace Client.Ui.Widgets;

/// <summary>Greys out every image of an element, for locked and unavailable things.</summary>
public sealed class UIGrayImage : Behaviour
{
    /// <summary>The images switched; taken from the children on first use when the template sets none.</summary>
    public Image[]? images;

    public void SetGray(bool on)
    {
        images ??= GetComponentsInChildren<Image>().ToArray();
        if (images.Length == 0)
        {
            return;
        }
        UiMaterial material = MaterialOf(on ? ResourceManager.grayShader : ResourceManager.defaultShader);
        foreach (Image image in images)
        {
            if (image)
            {
                image.Material = material;
            }
        }
    }

    /// <summary>The UI material a shader name stands for; an unknown name draws as it is.</summary>
    public static UiMaterial MaterialOf(string shader) => UiShaders.Find(shader) ?? UiMaterial.Default;
}
