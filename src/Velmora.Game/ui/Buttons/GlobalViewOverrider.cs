using Velmora.Engine;
using Velmora.Engine.Logging;

namespace _Velmora.Game.Ui.Buttons;

/// <summary>
/// On the global navigation view: on every activation it highlights the tab that the scene's override setting names,
/// through the highlight group on its element or its active children.
/// </summary>
public sealed class GlobalViewOverrider : Behaviour
{
    protected override void OnEnable()
    {
        GlobalViewOverriderSetting[] settings = SceneObject.FindObjectsOfType<GlobalViewOverriderSetting>();
        if (settings.Length == 0) return;
        if (settings.Length > 1) EngineLog.Warning("GlobalViewOverrider, more than one GlobalViewOverriderSetting found; the first one is used");
        GlobalViewOverriderSetting setting = settings[0];
        if (setting.IsNull()) return;
        ButtonHighlightGroup? group = GetComponentInChildren<ButtonHighlightGroup>();
        if (group is null)
        {
            EngineLog.Error("GlobalViewOverrider, the ButtonHighlightGroup is missing");
            return;
        }
        group.SetButtonHighlightByInt(setting.ViewIndex);
    }
}
