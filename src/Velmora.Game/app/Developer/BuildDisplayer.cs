using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Platform;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;

namespace _Velmora.Game.App.Developer;

/// <summary>
/// Shows "Build: " + the app's version + "." + the build number on its text label, from the built-in resource
/// "Build". The engine's resource load of one small asset completes within the call, so the label is filled at
/// creation.
/// </summary>
public class BuildDisplayer : Behaviour
{
    public const string PREFIX = "Build: ";

    [NonSerialized] public Text? Text;

    protected override void Awake()
    {
        Text = SceneObject.GetComponent<Text>();
        OnBuildNumberLoaded(Resources.Load<BuildNumberAsset>(BuildNumberAsset.RESOURCE_NAME));
    }

    private void OnBuildNumberLoaded(BuildNumberAsset? asset)
    {
        string label;
        if (asset.IsNull())
        {
            EngineLog.Error("BuildDisplayer: the BuildNumberAsset \"" + BuildNumberAsset.RESOURCE_NAME +
                            "\" is missing from the built-in resources; check the build log.");
            label = PREFIX + Application.Version + "; Build number not found!";
        }
        else
        {
            label = PREFIX + Application.Version + "." + asset.BuildNumber;
            EngineLog.Info(label);
        }
        if (Text.IsAlive()) Text.Value = label;
    }
}
