/*
 * Holds one land type's display values as a plain record, which LandMaterialsSO searches by land
 * type.
 */
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace _Velmora.Game.Flight.Ground;

/// <summary>How one land type is shown: its name, a display material and an indicator icon.</summary>
[Serializable]
public struct LandMaterialData
{
    internal LandType _landType;
    internal string? _landName;
    internal Material? _landMaterial;
    internal Sprite? _landIndicatorSprite;

    public LandMaterialData(LandType landType, string landName, Material? landMaterial = null, Sprite? landIndicatorSprite = null)
    {
        _landType = landType;
        _landName = landName;
        _landMaterial = landMaterial;
        _landIndicatorSprite = landIndicatorSprite;
    }

    /// <summary>
    /// A default record reads as Green (0), so only TryGetData's return value tells a miss.
    /// </summary>
    public readonly LandType LandType => _landType;
    /// <summary>
    /// Null in a default record, which skips the constructor; callers get empty text instead.
    /// </summary>
    public readonly string LandName => _landName ?? string.Empty;
    public readonly Material? LandMaterial => _landMaterial;
    public readonly Sprite? LandIndicatorSprite => _landIndicatorSprite;
}
