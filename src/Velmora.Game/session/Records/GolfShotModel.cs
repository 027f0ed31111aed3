/*
 * Holds one shot as an immutable value that Json.NET saves and loads through its private fields,
 * while other code reads it through the matching properties.
 */
using System.Numerics;
using Newtonsoft.Json;

namespace _Velmora.Game.Session.Records;

/// <summary>One recorded shot of the local player: start in world metres, distances in yards as the shot result gives them.</summary>
public sealed class GolfShotModel
{
    /// <summary>
    /// The JSON key is the string in the attribute, so the field can be renamed freely, but
    /// changing the string leaves values in existing JSON unread. The explicit attribute also makes
    /// Json.NET include these private fields and fill them although they are readonly.
    /// </summary>
    [JsonProperty("_holeNumber")] private readonly int _holeNumber;
    [JsonProperty("_userPosition"), JsonConverter(typeof(Vector3Converter))] private readonly Vector3 _userPosition;
    [JsonProperty("_userRotation"), JsonConverter(typeof(QuaternionConverter))] private readonly Quaternion _userRotation;
    [JsonProperty("_carryDistance")] private readonly float _carryDistance;
    [JsonProperty("_carryDeviation")] private readonly float _carryDeviation;
    [JsonProperty("_totalDistance")] private readonly float _totalDistance;
    [JsonProperty("_totalDeviation")] private readonly float _totalDeviation;
    [JsonProperty("_apexHeight")] private readonly float _apexHeight;

    public GolfShotModel(int holeNumber, Vector3 userPosition, Quaternion userRotation, float carryDistance, float carryDeviation,
        float totalDistance, float totalDeviation, float apexHeight)
    {
        _holeNumber = holeNumber;
        _userPosition = userPosition;
        _userRotation = userRotation;
        _carryDistance = carryDistance;
        _carryDeviation = carryDeviation;
        _totalDistance = totalDistance;
        _totalDeviation = totalDeviation;
        _apexHeight = apexHeight;
    }

    /// <summary>
    /// Json.NET writes public properties by default, so without JsonIgnore the value would be
    /// stored twice, as "_holeNumber" and "HoleNumber"; a new property over a stored field needs it
    /// too.
    /// </summary>
    [JsonIgnore] public int HoleNumber => _holeNumber;
    [JsonIgnore] public Vector3 UserPosition => _userPosition;
    [JsonIgnore] public Quaternion UserRotation => _userRotation;
    [JsonIgnore] public float CarryDistance => _carryDistance;
    [JsonIgnore] public float CarryDeviation => _carryDeviation;
    [JsonIgnore] public float TotalDistance => _totalDistance;
    [JsonIgnore] public float TotalDeviation => _totalDeviation;
    [JsonIgnore] public float ApexHeight => _apexHeight;
}
