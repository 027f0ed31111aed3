using Velmora.Engine;
using Velmora.Engine.Content;

namespace Velmora.Desktop.Sample;

/// <summary>
/// The older camera set-up on the practice field (Templates/Rigs/LegacyCameraRig): the camera manager starts on the
/// aiming camera behind the tee, looking down the fairway; with <paramref name="orbit"/> it swaps to the orbit camera
/// high above the course in the first frame.
/// </summary>
public static class LegacyCameraSample
{
    public const string RigId = "Templates/Rigs/LegacyCameraRig";

    public static void Build(EngineRuntime runtime, bool orbit)
    {
        SceneObject? rig = runtime.GetModule<ContentModule>().Database.InstantiateTemplate(RigId);
        if (rig is null)
        {
            runtime.Logger.Error($"Velmora cannot show the sample: '{RigId}' is missing");
            return;
        }
        if (orbit) rig.AddComponent<SwapOnFirstFrame>();
    }

    private sealed class SwapOnFirstFrame : Behaviour
    {
        protected override void Update()
        {
            CameraManager.instance?.SwapCamera();
            Enabled = false;
        }
    }
}
