/*
 * Links toggles in the panel to land materials. At start each toggle group is searched for its
 * toggles, and each toggle gets a listener that reads the land type from the LandTypeToggleUI
 * beside it. That type goes to the terrain or tee method, which looks up the material and raises
 * its own event, so subscribers receive a material and not a land type.
 */
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using _Velmora.Game.Flight.Ground;

namespace _Velmora.UI.SecretUI;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The developer panel's land materials: switching on a toggle of the terrain or the tee group raises that group's
/// notification with the display material of the toggle's land type.
/// </summary>
public sealed class LandMaterialDebugUI : Behaviour
{
    internal LandMaterialsSO? landMaterialSO;
    internal ToggleGroup? terrainToggleGroup;
    internal ToggleGroup? teeToggleGroup;
    [NonSerialized] private List<Toggle> terrainTogglesList = new();
    [NonSerialized] private List<Toggle> teeTogglesList = new();

    public event Action<Material>? onTeeMaterialChangeEvent;
    public event Action<Material>? onTerrainMaterialChangeEvent;

    protected override void Start()
    {
        terrainTogglesList = Wire(terrainToggleGroup, ChangeTerrainMaterial);
        teeTogglesList = Wire(teeToggleGroup, ChangeTeeMaterial);
    }

    private static List<Toggle> Wire(ToggleGroup? group, Action<LandType> change)
    {
        // A missing or destroyed group yields an empty list, so the other group still gets wired.
        if (group.AliveOrNull() is not { } live) return new List<Toggle>();
        var toggles = live.SceneObject.GetComponentsInChildren<Toggle>(true).ToList();
        foreach (Toggle toggle in toggles)
        {
            Toggle t = toggle;
            t.OnValueChanged.AddListener(on =>
            {
                // The listener also receives switch-off changes, so only a toggle that is on
                // passes; one without a LandTypeToggleUI does nothing.
                if (on && t.IsOn && t.GetComponent<LandTypeToggleUI>() is { } land) change(land.landType);
            });
        }
        return toggles;
    }

    public void ChangeTerrainMaterial(LandType landType)
    {
        // When the asset is gone or has no material for the type, no event is raised, so
        // subscribers never receive null.
        if (landMaterialSO.AliveOrNull()?.TryGetMaterial(landType, out Material? material) == true && material is not null)
            onTerrainMaterialChangeEvent?.Invoke(material);
    }

    public void ChangeTeeMaterial(LandType landType)
    {
        if (landMaterialSO.AliveOrNull()?.TryGetMaterial(landType, out Material? material) == true && material is not null)
            onTeeMaterialChangeEvent?.Invoke(material);
    }
}
