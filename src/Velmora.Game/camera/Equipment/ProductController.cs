using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.Cameras.Equipment;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Shows the shape of a shot on material slot <see cref="SLOT"/> of a product model's renderer (its shared
/// materials): "slice", "draw" and "straight" pick their materials, "pure" and "pull" keep the current one. The
/// first instance registers as <see cref="Instance"/>; a later one destroys itself. Operations for content.
/// </summary>
public sealed class ProductController : Behaviour
{
    public const int SLOT = 3;

    internal ProductMaterialListSO? productMaterialListSo;

    public static ProductController? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(this);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Maps a lower-case shape word to its material; a word outside the table throws and changes nothing.</summary>
    public void SetSwingType(string swingType)
    {
        switch (swingType)
        {
            case "slice": SetMaterial("Slice"); break;
            case "draw": SetMaterial("Draw"); break;
            case "straight": SetMaterial("Straight"); break;
            case "pure":
            case "pull": break;
            default: throw new ArgumentOutOfRangeException(nameof(swingType), swingType, "Not a shot shape.");
        }
    }

    /// <summary>The named material, or the list's first when no entry has that name.</summary>
    public void SetMaterial(string materialName)
    {
        if (productMaterialListSo.AliveOrNull()?.Find(materialName) is { } material) Apply(material);
        else ResetMaterial();
    }

    /// <summary>The list's first entry; an empty list or a renderer without the slot changes nothing.</summary>
    public void ResetMaterial() => Apply(productMaterialListSo.AliveOrNull()?.First);

    private void Apply(Material? material) => ProductMaterialListSO.ReplaceSlot(SceneObject.GetComponent<MeshRenderer>(), SLOT, material, shared: true);
}
