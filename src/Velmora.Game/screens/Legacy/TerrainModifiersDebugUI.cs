using System.Globalization;
using Velmora.Engine;
using _Velmora.Game.Flight.Ground;

namespace _Velmora.UI.SecretUI;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The developer panel's terrain modifiers: one row per surface of the ball's landing table, whose landing texts,
/// when all three read as numbers, become that surface's landing values for the rest of the run.
/// </summary>
public sealed class TerrainModifiersDebugUI : Behaviour
{
    internal MaterialRigidbodyValuesSO? materialRigidbodyValues;
    internal DebugTerrainUI? rowTemplate;
    internal Transform? rowsParent;

    [NonSerialized] private readonly List<DebugTerrainUI> _rows = new();

    public IReadOnlyList<DebugTerrainUI> Rows => _rows;

    protected override void Start()
    {
        if (materialRigidbodyValues.AliveOrNull() is not { } table || rowTemplate is null || rowsParent.AliveOrNull() is not { } parent) return;
        foreach (MaterialInteractionRigidbodyValues surface in table.Materials)
        {
            DebugTerrainUI row = Instantiate(rowTemplate.SceneObject, parent).GetComponent<DebugTerrainUI>()!;
            row.SceneObject.SetActive(true);
            row.Init(surface.Name, 0f, OnValueChange, OnValueLandingChange, table);
            _rows.Add(row);
        }
    }

    /// <summary>Writes the three landing values of a surface when every text is a number (invariant culture); otherwise nothing changes.</summary>
    public void OnValueLandingChange(string terrainName, string drag, string angularDrag, string bounciness)
    {
        if (!Parse(drag, out float d) || !Parse(angularDrag, out float a) || !Parse(bounciness, out float b)) return;
        materialRigidbodyValues.AliveOrNull()?.SetLandingData(terrainName, d, a, b);
    }

    /// <summary>The decrement value is shown but not applied.</summary>
    public void OnValueChange(string terrainName, string newValue)
    {
    }

    private static bool Parse(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
