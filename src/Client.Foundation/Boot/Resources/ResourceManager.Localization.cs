using Client.Boot.Update;
using Engine.Resources;

namespace Client.Boot.Resources;

public sealed partial class ResourceManager
{
    AssetBundle? m_I2AssetBundle;

    /// <summary>
    /// An asset of the localisation bundle, opened on the calling frame at the first request; when it cannot be
    /// opened every request tries again.
    /// </summary>
    public T? LoadFromBundle<T>(string path) where T : class
    {
        if (m_I2AssetBundle is null)
        {
            AssetBundleRequest open = AssetBundle.LoadFromFileSync(UGFileUtil.AssetBundleFile("i2languages.ab"));
            m_I2AssetBundle = open.Bundle;
        }
        return m_I2AssetBundle?.LoadAsset<T>(path);
    }

    public void UnLoadI2Bunle()
    {
        m_I2AssetBundle?.Unload(true);
        m_I2AssetBundle = null;
    }
}
