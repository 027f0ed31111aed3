using Velmora.Engine;
using Velmora.Engine.Rendering;
using _Velmora.UI.SecretUI;

namespace _Velmora.Game.Flight.Legacy;

/// <summary>
/// A developer aid on a mesh: once the scene's land-material debug panel exists, a terrain material it picks
/// replaces material slot 0 of the mesh and a tee material slot 1.
/// </summary>
public sealed class LandMaterialTestingController : Behaviour
{
    [NonSerialized] private LandMaterialDebugUI? _panel;
    [NonSerialized] private MeshRenderer? _renderer;

    public bool IsListening => _panel.IsAlive();

    protected override void Awake() => _renderer = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (_panel.IsAlive()) return;
        _panel = SceneObject.FindObjectOfType<LandMaterialDebugUI>(true);
        if (_panel is null) return;
        _panel.onTerrainMaterialChangeEvent += material => SetSlot(0, material);
        _panel.onTeeMaterialChangeEvent += material => SetSlot(1, material);
    }

    private void SetSlot(int slot, Material material)
    {
        if (_renderer.AliveOrNull() is not { } renderer) return;
        Material?[] materials = renderer.SharedMaterials;
        if (materials.Length <= slot) Array.Resize(ref materials, slot + 1);
        materials[slot] = material;
        renderer.SharedMaterials = materials;
    }
}
