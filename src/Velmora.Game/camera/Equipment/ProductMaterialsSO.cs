using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.Cameras.Equipment;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>A named material for a piece of equipment ("Normal", "Fat", "Slice", "Draw", "Straight").</summary>
public sealed class ProductMaterialsSO : ContentAsset
{
    public string materialName = string.Empty;
    public Material? material;
}
