using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.Flight.Ground;

namespace _Velmora.UI.SecretUI;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// One row of the developer panel's terrain modifiers: a surface's name, its decrement value and its landing drag,
/// angular drag and bounciness as editable texts. The first toggle shows the shot sub-panel, the others the landing one.
/// </summary>
public sealed class DebugTerrainUI : Behaviour
{
    internal Text? terrainNameText;
    internal InputField? decrementField;
    internal InputField? dragField;
    internal InputField? angularDragField;
    internal InputField? bouncinessField;
    internal ToggleGroup? modifiersToggleGroup;
    internal SceneObject? shotDebugObject;
    internal SceneObject? landingDebugObject;
    [NonSerialized] private List<Toggle> toggles = new();
    [NonSerialized] private bool _fieldsWired;

    /// <summary>(surface name, new decrement text).</summary>
    public event Action<string, string>? onTerrainValueChanged;

    /// <summary>(surface name, drag text, angular drag text, bounciness text).</summary>
    public event Action<string, string, string, string>? onLandingTerrainValueChanged;

    public string SurfaceName => terrainNameText.AliveOrNull()?.Value ?? string.Empty;

    protected override void Start()
    {
        if (modifiersToggleGroup.AliveOrNull() is not { } group) return;
        toggles = group.SceneObject.GetComponentsInChildren<Toggle>(true).ToList();
        for (int i = 0; i < toggles.Count; i++)
        {
            bool first = i == 0;
            Toggle t = toggles[i];
            t.OnValueChanged.AddListener(on =>
            {
                if (!on) return;
                shotDebugObject.AliveOrNull()?.SetActive(first);
                landingDebugObject.AliveOrNull()?.SetActive(!first);
            });
        }
    }

    // Wired once: listeners added on every activation would fire once more after each reopening of the panel.
    protected override void OnEnable()
    {
        if (_fieldsWired) return;
        _fieldsWired = true;
        decrementField.AliveOrNull()?.OnValueChanged.AddListener(text => onTerrainValueChanged?.Invoke(SurfaceName, text));
        foreach (InputField? field in new[] { dragField, angularDragField, bouncinessField })
            field.AliveOrNull()?.OnValueChanged.AddListener(_ => RaiseLanding());
    }

    private void RaiseLanding() => onLandingTerrainValueChanged?.Invoke(SurfaceName, Text(dragField), Text(angularDragField), Text(bouncinessField));

    private static string Text(InputField? field) => field.AliveOrNull()?.Text ?? string.Empty;

    /// <summary>Fills the row and subscribes the panel's two handlers; the landing texts come from the surface's values when it has them.</summary>
    public void Init(string name, float value, Action<string, string>? newValueDelegate, Action<string, string, string, string>? newLandingDelegate,
        MaterialRigidbodyValuesSO? landValues)
    {
        if (terrainNameText.AliveOrNull() is { } nameText) nameText.Value = name;
        decrementField.AliveOrNull()?.SetTextWithoutNotify(value.ToString(CultureInfo.InvariantCulture));
        if (newValueDelegate is not null) onTerrainValueChanged += newValueDelegate;
        if (newLandingDelegate is not null) onLandingTerrainValueChanged += newLandingDelegate;
        if (landValues.AliveOrNull()?.TryGetLandLandingValues(name, out float drag, out float angularDrag, out float bounciness) != true) return;
        dragField.AliveOrNull()?.SetTextWithoutNotify(drag.ToString(CultureInfo.InvariantCulture));
        angularDragField.AliveOrNull()?.SetTextWithoutNotify(angularDrag.ToString(CultureInfo.InvariantCulture));
        bouncinessField.AliveOrNull()?.SetTextWithoutNotify(bounciness.ToString(CultureInfo.InvariantCulture));
    }
}
