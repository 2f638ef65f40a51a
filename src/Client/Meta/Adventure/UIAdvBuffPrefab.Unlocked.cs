using System.Globalization;
using Client.Core;

namespace Client.Meta.Adventure;

public sealed partial class UIAdvBuffPrefab
{
    /// <summary>Shows the buff row <paramref name="buffId"/> still, as the unlock panel lists it: its icon and its localised text.</summary>
    public void Init(int buffId)
    {
        info = null;
        index = 0;
        rollLeft = 0f;
        Transform.LocalScale = System.Numerics.Vector3.One;
        var row = Game.ConfAdvBuff.Get(buffId);
        nameText?.Value = row is { more.Length: > 0 } ? TextLocalizeManager.GetStringByKey(row.more) : buffId.ToString(CultureInfo.InvariantCulture);
        idText?.Value = string.Empty;
        if (row is { icon.Length: > 0 } && icon is { } shown)
        {
            Boot.Resources.ResourceManager.Instance.LoadOtherIcon(row.icon, sprite =>
            {
                if (shown && sprite is not null) shown.Sprite = sprite;
            });
        }
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }
}
