using Client.Boot.Login.Social;
using Engine.Core;

namespace Client.Boot.Login;

/// <summary>One social sign-in button of the sign-in panel; the template decides which are offered.</summary>
public sealed class SNSLoginBtn : ICloneAware
{
    public VLSocialAccountType socialAccountType;
    public GameObject? btn;
    public bool enable;

    /// <summary>A copied panel gets entries of its own copied buttons.</summary>
    public object CloneFor(CloneMap map) => new SNSLoginBtn
    {
        socialAccountType = socialAccountType,
        btn = (GameObject?)map.Remap(btn),
        enable = enable,
    };
}
