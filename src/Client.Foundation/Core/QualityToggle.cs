using Engine.Core;

namespace Client.Core;

/// <summary>Shows or hides its object by the quality level in force before its first frame; later changes are not followed.</summary>
public sealed class QualityToggle : Behaviour
{
    public bool showInLow = true;
    public bool showInMid = true;
    public bool showInHigh = true;

    protected override void Start()
    {
        _ = QualitySettingMgr.instance;
        switch (QualitySettingMgr.EngineQualityLevel)
        {
            case 0: GameObject.SetActive(showInLow); break;
            case 1: GameObject.SetActive(showInMid); break;
            case 2: GameObject.SetActive(showInHigh); break;
        }
    }
}
