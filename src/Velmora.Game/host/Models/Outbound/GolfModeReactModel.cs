/*
 * Takes a snapshot of a round's course and hole figures at construction and serializes it for the
 * host. The fields are read-only, so a change of hole or stroke needs a new model.
 */
using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>The course and the current hole of a golf-mode round ("golfModeData").</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class GolfModeReactModel : IReactModel
{
    [JsonProperty("mapName")] private readonly string? _mapName;
    [JsonProperty("courseTotalPar")] private readonly int _courseTotalPar;
    [JsonProperty("courseHoleCount")] private readonly int _courseHoleCount;
    [JsonProperty("holeNumber")] private readonly int _holeNumber;
    [JsonProperty("holePar")] private readonly int _holePar;
    [JsonProperty("strokeNumber")] private readonly int _strokeNumber;

    /// <summary>
    /// Nothing is checked or derived here: the numbers go out as passed. The four int parameters
    /// after courseTotalPar and the total itself share one type, so swapped arguments would compile
    /// and send wrong figures.
    /// </summary>
    public GolfModeReactModel(string? mapName, int courseTotalPar, int courseHoleCount, int holeNumber, int holePar, int strokeNumber)
    {
        _mapName = mapName;
        _courseTotalPar = courseTotalPar;
        _courseHoleCount = courseHoleCount;
        _holeNumber = holeNumber;
        _holePar = holePar;
        _strokeNumber = strokeNumber;
    }

    public string? MapName => _mapName;
    public int CourseTotalPar => _courseTotalPar;
    public int CourseHoleCount => _courseHoleCount;
    public int HoleNumber => _holeNumber;
    public int HolePar => _holePar;
    public int StrokeNumber => _strokeNumber;

    /// <summary>
    /// Order 1 places "type" after the data members, which have no order and which Json.NET sorts
    /// as -1.
    /// </summary>
    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.GOLF_MODE;
}
