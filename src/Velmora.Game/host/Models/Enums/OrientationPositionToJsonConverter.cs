namespace _Velmora.React.Enums;

/// <summary>The host's words for the screen orientations.</summary>
public static class OrientationPositionToJsonConverter
{
    public const string DEFAULT_ORIENTATION = "portrait";

    /// <summary>The orientation's word; "portrait" for any other value.</summary>
    public static string AsJson(OrientationPosition orientation) => orientation switch
    {
        OrientationPosition.LandscapeLeft => "landscapeLeft",
        OrientationPosition.LandscapeRight => "landscapeRight",
        OrientationPosition.Portrait => "portrait",
        OrientationPosition.PortraitUpsideDown => "portraitUpsideDown",
        _ => DEFAULT_ORIENTATION,
    };
}
