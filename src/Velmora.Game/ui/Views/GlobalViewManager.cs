using Velmora.Engine;
using _Velmora.Game.App.Logging;
using _Velmora.UI.GlobalViews;

namespace _Velmora.UI.Core;

/// <summary>Holds the one global overlay view: absent, or one instance made from a template; closing destroys it.</summary>
public sealed class GlobalViewManager
{
    private readonly Transform? _globalViewParent;
    private GlobalView? _currentGlobalView;

    public GlobalViewManager(Transform? globalViewParent) => _globalViewParent = globalViewParent;

    /// <summary>The open global view, or null.</summary>
    public GlobalView? CurrentGlobalView => _currentGlobalView.AliveOrNull();

    /// <summary>Instantiates the template under the global parent when no global view is open; otherwise warns and keeps the open one.</summary>
    public bool TryOpenGlobalView(GlobalView? view)
    {
        GlobalView? current = CurrentGlobalView;
        if (current is not null)
        {
            Log.Warning(LogTag.Ui, () => "Global View is not null and some one is trying to open another, current :" +
                                         current.GetType().Name + ", new: " + (view?.GetType().Name ?? "null"));
            return false;
        }
        if (view.IsNull()) return Log.Error(LogTag.Ui, () => "GlobalViewManager.TryOpenGlobalView, view is null");
        _currentGlobalView = EngineObject.Instantiate(view, _globalViewParent);
        return true;
    }

    /// <summary>
    /// Destroys the open global view and forgets it; warns when none is open. The view is switched off at once (its
    /// object goes at the end of the frame), so a global view opened in the same frame is the only one found.
    /// </summary>
    public bool TryCloseGlobalView()
    {
        GlobalView? current = CurrentGlobalView;
        if (current is null)
        {
            _currentGlobalView = null;
            Log.Warning(LogTag.Ui, () => "Global View is null and some one is trying to close it");
            return false;
        }
        current.SceneObject.SetActive(false);
        EngineObject.Destroy(current.SceneObject);
        _currentGlobalView = null;
        return true;
    }
}
