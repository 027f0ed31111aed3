using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Ui.Kit;

/// <summary>
/// Colours an element's two-colour gradient effect from a gradient style: once before the first frame, and whenever a
/// new style is set. Without an effect it warns and applies nothing; without a style it leaves the effect as it is.
/// </summary>
public sealed class ModalGradientController : BaseBehaviour
{
    internal UIKitGradientDataSO? _gradientData;
    internal Gradient? _gradient;

    public UIKitGradientDataSO? GradientData => _gradientData.AliveOrNull();

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_gradient.IsNull()) _gradient = GetComponent<Gradient>();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        Apply();
    }

    /// <summary>Stores the style and applies it at once.</summary>
    public void SetCustomGradient(UIKitGradientDataSO? gradientData)
    {
        _gradientData = gradientData;
        Apply();
    }

    private void Apply()
    {
        if (_gradient.IsNull()) _gradient = GetComponent<Gradient>();
        if (_gradient.IsNull())
        {
            Log.Warning(LogTag.Ui, () => "No gradient component found on " + SceneObject.Name);
            return;
        }
        UIKitGradientDataSO? data = GradientData;
        if (data is null) return;
        _gradient.Vertex1 = data.Vertex1;
        _gradient.Vertex2 = data.Vertex2;
    }
}
