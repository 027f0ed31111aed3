using Velmora.Engine.Rendering.Backend;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Base of everything that puts geometry on screen. Enabled renderers on active objects register with the drawing
/// module; each frame the module asks them, per camera whose culling mask holds their object's layer, for what to draw.
/// <see cref="SharedMaterials"/> are the assets as assigned; reading <see cref="Materials"/> or <see cref="Material"/>
/// gives this renderer its own copies (instance materials) of the slots that do not hold one yet, so changing them
/// touches no other renderer; a copy stays this renderer's own until replaced. Both arrays are handed out as copies:
/// changing an element changes nothing until the array is assigned back.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material?[] _sharedMaterials = Array.Empty<Material?>();
    // Not copied by Instantiate: a copy makes its own instance materials on first read, never sharing the original's.
    [NonSerialized] private bool _materialsInstanced;
    [NonSerialized] private List<Material>? _ownInstances;
    [NonSerialized] private DrawingModule? _module;

    /// <summary>One material per sub-mesh, as assigned (no material copies made; the array is a copy).</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_sharedMaterials.Clone();
        set
        {
            _sharedMaterials = value is null ? Array.Empty<Material?>() : (Material?[])value.Clone();
            _materialsInstanced = false;
        }
    }

    /// <summary>The first shared material.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (_sharedMaterials.Length == 0) _sharedMaterials = new Material?[1];
            _sharedMaterials[0] = value;
            _materialsInstanced = false;
        }
    }

    /// <summary>This renderer's own materials: copies of the shared ones, made on first read (the array is a copy).</summary>
    public Material?[] Materials
    {
        get
        {
            InstanceMaterials();
            return (Material?[])_sharedMaterials.Clone();
        }
        set => SharedMaterials = value;
    }

    /// <summary>This renderer's own first material (a copy of the shared one, made on first read).</summary>
    public Material? Material
    {
        get
        {
            InstanceMaterials();
            return SharedMaterial;
        }
        set => SharedMaterial = value;
    }

    private void InstanceMaterials()
    {
        if (_materialsInstanced) return;
        _materialsInstanced = true;
        _ownInstances ??= new List<Material>();
        var copies = new Material?[_sharedMaterials.Length];
        for (int i = 0; i < copies.Length; i++)
        {
            Material? shared = _sharedMaterials[i];
            if (shared is null || shared.IsDestroyed) continue;
            if (_ownInstances.Contains(shared))
            {
                copies[i] = shared; // already this renderer's own: no copy of a copy
                continue;
            }
            var copy = new Material(shared) { Name = shared.Name + " (Instance)" };
            _ownInstances.Add(copy);
            copies[i] = copy;
        }
        _sharedMaterials = copies;
    }

    /// <summary>The material slots as assigned, without a copy (for gathering, which must not allocate).</summary>
    internal Material?[] MaterialSlots => _sharedMaterials;

    /// <summary>The first slot's material when it is alive, else null.</summary>
    internal Material? FirstLiveMaterial => _sharedMaterials.Length > 0 && _sharedMaterials[0] is { IsDestroyed: false } m ? m : null;

    /// <summary>Adds this renderer's draw items for one camera; must not allocate once its buffers have grown.</summary>
    internal abstract void CollectDrawItems(RenderFrame frame, in DrawContext context);

    internal override void OnEngineEnable()
    {
        _module = SceneObject.Runtime?.GetModule<DrawingModule>();
        _module?.Register(this);
    }

    internal override void OnEngineDisable()
    {
        _module?.Unregister(this);
        _module = null;
    }
}
