using Velmora.Engine;

namespace _Velmora.Game.App.Bases;

/// <summary>Base of the models handed to views: an id, a version and the configuration the model was made from.</summary>
public abstract class BaseModel
{
    private readonly string? _id;
    private readonly int _version = 0;
    private readonly BaseConfig? _config;

    /// <summary>All fields at their defaults.</summary>
    protected BaseModel()
    {
    }

    /// <summary>A model with a new GUID id made from <paramref name="config"/>.</summary>
    protected BaseModel(BaseConfig? config)
    {
        _id = GuidGenHelper.GetNewGuid();
        _config = config;
    }

    public string? Id => _id;

    /// <summary>Never set by the base (0).</summary>
    public int Version => _version;

    public BaseConfig? Config => _config.AliveOrNull();

    /// <summary>True when the model has its configuration.</summary>
    public virtual bool Prepare() => _config.IsAlive();
}
