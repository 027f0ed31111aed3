using System.Collections;

namespace _Velmora.Game.App.Startup;

/// <summary>A loadable game mode; its load and unload are step routines that <see cref="Initialization"/> runs.</summary>
public abstract class BaseGameMode
{
    protected readonly GameModeSettings _settings;
    protected GameModeLoadParameters? _pars;

    protected BaseGameMode(GameModeSettings settings)
    {
        _settings = settings;
    }

    public GameModeSettings Settings => _settings;

    /// <summary>The parameters of the last load, or null.</summary>
    public GameModeLoadParameters? Pars => _pars;

    /// <summary>Stores the parameters and waits one frame.</summary>
    public virtual IEnumerator Load(GameModeLoadParameters pars)
    {
        _pars = pars;
        yield return null;
    }

    /// <summary>Waits one frame.</summary>
    public virtual IEnumerator Unload()
    {
        yield return null;
    }
}
