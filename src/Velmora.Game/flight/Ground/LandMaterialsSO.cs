using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.Flight.Ground;

/// <summary>The land-type table shown by the HUD: one display record per land type.</summary>
public sealed class LandMaterialsSO : ContentAsset
{
    internal LandMaterialData[] materialsList = Array.Empty<LandMaterialData>();

    /// <summary>The first record of the land type; false and an empty record when there is none.</summary>
    public bool TryGetData(LandType type, out LandMaterialData data)
    {
        foreach (LandMaterialData record in materialsList)
        {
            if (record.LandType != type) continue;
            data = record;
            return true;
        }
        data = default;
        return false;
    }

    public bool TryGetMaterial(LandType type, out Material? material)
    {
        bool found = TryGetData(type, out LandMaterialData data);
        material = found ? data.LandMaterial : null;
        return found && material is not null;
    }
}
