namespace _Velmora.Game.Flight.Path;

/// <summary>
/// The sideways bend of a shot shape, in metres in the aim frame (positive to the right): the middle control point's
/// local x, and what is added to the end point's local x. "pure", any unknown word and a shot type without a shape
/// part bend nothing.
/// </summary>
public readonly record struct ShotShape(bool SetsMiddle, float MiddleLocalX, float EndLocalXOffset)
{
    public static readonly ShotShape None = new(false, 0f, 0f);

    /// <summary>The shape word of a shot type: the text after the first "-", up to a further "-"; null without one.</summary>
    public static string? ShapeWord(string? shotType)
    {
        if (shotType is null) return null;
        int dash = shotType.IndexOf('-');
        if (dash < 0) return null;
        int next = shotType.IndexOf('-', dash + 1);
        return next < 0 ? shotType[(dash + 1)..] : shotType[(dash + 1)..next];
    }

    /// <summary>The bend of a shot type; the shape word is matched exactly and case-sensitively.</summary>
    public static ShotShape FromShotType(string? shotType) => ShapeWord(shotType) switch
    {
        "draw" => new(true, 9.144f, 0f),
        "fade" => new(true, -9.144f, 0f),
        "push" => new(true, 9.144f, 9.144f),
        "pull" => new(true, -9.144f, 0f),
        "hook" => new(true, 9.144f, -11.43f),
        "slice" => new(true, -9.144f, 11.43f),
        "pushslice" => new(true, 9.144f, 18.288f),
        "pullhook" => new(true, -9.144f, -18.288f),
        _ => None,
    };
}
