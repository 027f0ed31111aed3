using Velmora.Engine;
using _Velmora.Game.App.Bases;

namespace _Velmora.UI;

/// <summary>A static panel styled once, on creation, from its configuration asset.</summary>
public abstract class ModalView<TConfig> : BaseBehaviour where TConfig : BaseConfig
{
    internal TConfig? _config;

    protected TConfig? Config => _config.AliveOrNull();

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_config.IsAlive()) UpdateView();
    }

    /// <summary>Applies the configuration to the widgets; empty in the base.</summary>
    public virtual void UpdateView()
    {
    }
}
