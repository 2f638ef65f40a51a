namespace Client.Battle.Modes;

/// <summary>How the camera comes to the local hero when the battle's scene is up.</summary>
public enum CameraOpening
{
    /// <summary>From the map's far end to the hero, when the start is far from him.</summary>
    Flight = 0,

    /// <summary>Down from above onto the hero, when the start is far from him.</summary>
    FlightDown = 1,

    /// <summary>Not at all: the mode's own screens hand the camera over.</summary>
    HandedOver = 2,
}
