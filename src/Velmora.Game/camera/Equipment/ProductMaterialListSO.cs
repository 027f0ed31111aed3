using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.Cameras.Equipment;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>An ordered list of named materials; a name is matched exactly (ordinal, case-sensitive) and the first entry wins.</summary>
public sealed class ProductMaterialListSO : ContentAsset
{
    public List<ProductMaterialsSO?> productMaterials = new();

    /// <summary>The first entry's material with that name, or null.</summary>
    public Material? Find(string name)
    {
        foreach (ProductMaterialsSO? entry in productMaterials)
        {
            if (entry.IsAlive() && string.Equals(entry!.materialName, name, StringComparison.Ordinal)) return entry.material.AliveOrNull();
        }
        return null;
    }

    /// <summary>The first entry's material, or null for an empty list.</summary>
    public Material? First => productMaterials.Count > 0 ? productMaterials[0].AliveOrNull()?.material.AliveOrNull() : null;

    /// <summary>
    /// Puts <paramref name="material"/> into one slot of <paramref name="renderer"/> by assigning the whole array back.
    /// A missing material, or a slot the renderer does not have, changes nothing and answers false.
    /// </summary>
    public static bool ReplaceSlot(Renderer? renderer, int slot, Material? material, bool shared)
    {
        if (renderer.IsNull() || material is null) return false;
        Material?[] materials = shared ? renderer!.SharedMaterials : renderer!.Materials;
        if ((uint)slot >= (uint)materials.Length) return false;
        materials[slot] = material;
        if (shared) renderer.SharedMaterials = materials;
        else renderer.Materials = materials;
        return true;
    }
}
