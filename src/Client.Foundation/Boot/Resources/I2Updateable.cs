using System;
using Client.Core;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Kit.Logging;

namespace Client.Boot.Resources;

/// <summary>Fills a screen's images and texts from localisation keys once, when the screen is made; a later language change is not followed.</summary>
public sealed class I2Updateable : Behaviour
{
    [Serializable]
    public sealed class ImageUpdateable
    {
        public Image? image;
        public string imageI2Key = string.Empty;
    }

    [Serializable]
    public sealed class TextUpdateable
    {
        public Text? text;
        public string textI2Key = string.Empty;
    }

    public ImageUpdateable[] i2Imgaes = Array.Empty<ImageUpdateable>();
    public TextUpdateable[] i2Texts = Array.Empty<TextUpdateable>();

    protected override void Awake()
    {
        foreach (ImageUpdateable entry in i2Imgaes)
        {
            if (entry.image is null || string.IsNullOrEmpty(entry.imageI2Key))
            {
                continue;
            }
            string path = Localized(entry.imageI2Key);
            if (path.Length == 0)
            {
                Log.Error("GetStringByKey(imageI2Key) ==null imageI2Key: " + entry.imageI2Key);
                continue;
            }
            // the built-in copy; the update's writable copy, when one exists, is the resource manager's to prefer
            Texture2D? texture = EngineRuntime.Current.Resources.Load<Texture2D>("Texture/" + path);
            if (texture is not null)
            {
                entry.image.Sprite = Sprite.Whole(path, texture);
            }
        }
        foreach (TextUpdateable entry in i2Texts)
        {
            if (entry.text is null || string.IsNullOrEmpty(entry.textI2Key))
            {
                continue;
            }
            string value = Localized(entry.textI2Key);
            if (value.Length == 0)
            {
                Log.Error("GetStringByKey(textI2Key) ==null textI2Key: " + entry.textI2Key);
                continue;
            }
            entry.text.Value = value;
        }
    }

    /// <summary>The localised text, or empty when the key has none (the lookup otherwise answers the key itself).</summary>
    static string Localized(string key)
    {
        string value = TextLocalizeManager.GetStringByKey(key);
        return value == key ? string.Empty : value;
    }
}
