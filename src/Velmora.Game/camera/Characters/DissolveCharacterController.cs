using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Characters;

#pragma warning disable CS0649 // the fields are set by the content loader

/// <summary>
/// Fades the golfer in and out over one second of game time by writing the float "_Dissolve" (0 invisible, 1
/// visible) on every material of its renderers, each renderer on its own material copies. A fully dissolved
/// renderer is also switched off, so the golfer vanishes under shaders that do not read the value. A new fade does
/// not stop a running one: both write until the older ends, and whichever ends clears both fading flags.
/// </summary>
public sealed class DissolveCharacterController : BaseBehaviour
{
    public const string DISSOLVE_PROPERTY = "_Dissolve";
    public const float INVISIBLE = 0f;
    public const float VISIBLE = 1f;

    /// <summary>
    /// The renderers to fade: those set in content, then every renderer below this component, inactive ones too,
    /// collected on first use (the figure builds its pieces in its own creation step, after this one).
    /// </summary>
    internal List<Renderer?> _renderers = new();
    /// <summary>Played when the golfer dissolves out; the first one below this component when not set.</summary>
    internal ParticleSystem? _particleSystem;

    [NonSerialized] private bool _isFadingIn;
    [NonSerialized] private bool _isFadingOut;
    [NonSerialized] private bool _collected;
    [NonSerialized] private readonly List<Renderer> _found = new();
    [NonSerialized] private readonly Dictionary<Renderer, Material?[]> _materials = new(ReferenceEqualityComparer.Instance);

    public bool IsFadingIn => _isFadingIn;

    public bool IsFadingOut => _isFadingOut;

    public IReadOnlyList<Renderer?> Renderers
    {
        get
        {
            Collect();
            return _renderers;
        }
    }

    /// <summary>True when the first renderer with a material shows its first material fully; true when none has a material.</summary>
    public bool IsActive()
    {
        foreach (Renderer? renderer in Renderers)
        {
            if (renderer.IsNull()) continue;
            Material?[] materials = renderer!.SharedMaterials;
            if (materials.Length == 0 || materials[0] is null) continue;
            return renderer.Materials[0]!.GetFloat(DISSOLVE_PROPERTY) >= VISIBLE;
        }
        return true;
    }

    /// <summary>Forced: fades whatever the state. Otherwise only when the state differs and no fade that way runs.</summary>
    public void SetActiveFade(bool isActive, bool overrideFade)
    {
        if (!IsAlive(isActive, overrideFade)) return;
        if (isActive) FadeIn();
        else FadeOut();
    }

    public void SwitchFade() => SetActiveFade(!IsActive(), false);

    /// <summary>Whether <see cref="SetActiveFade"/> with the same arguments would start a fade.</summary>
    public bool IsAlive(bool isActive, bool overrideFade)
    {
        if (overrideFade) return true;
        if (isActive == IsActive()) return false;
        return isActive ? !_isFadingIn : !_isFadingOut;
    }

    public void FadeIn()
    {
        StartRoutine(Fade(INVISIBLE, VISIBLE));
        _isFadingOut = false;
        _isFadingIn = true;
    }

    public void FadeOut()
    {
        if (_particleSystem.IsAlive()) _particleSystem!.Play();
        StartRoutine(Fade(VISIBLE, INVISIBLE));
        _isFadingOut = true;
        _isFadingIn = false;
    }

    private IEnumerator Fade(float start, float end)
    {
        float elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            Write(start + (end - start) * Math.Clamp(elapsed, 0f, 1f));
            yield return null;
            if (elapsed >= 1f) break;
        }
        _isFadingIn = false;
        _isFadingOut = false;
    }

    /// <summary>Every frame of a fade: walks the list by index and each renderer's kept material copies, allocating nothing.</summary>
    private void Write(float value)
    {
        Collect();
        for (int i = 0; i < _renderers.Count; i++)
        {
            Renderer? renderer = _renderers[i];
            if (renderer.IsNull()) continue;
            Material?[] materials = OwnMaterials(renderer!);
            for (int m = 0; m < materials.Length; m++) materials[m]?.SetFloat(DISSOLVE_PROPERTY, value);
            renderer!.Enabled = value > INVISIBLE;
        }
    }

    /// <summary>The renderer's own material copies, read again only when its first material was replaced.</summary>
    private Material?[] OwnMaterials(Renderer renderer)
    {
        if (_materials.TryGetValue(renderer, out Material?[]? kept) && ReferenceEquals(kept.Length > 0 ? kept[0] : null, renderer.SharedMaterial))
            return kept;
        Material?[] own = renderer.Materials;
        _materials[renderer] = own;
        return own;
    }

    /// <summary>
    /// Appends the renderers below that are not listed yet. Runs on creation and again whenever a listed renderer was
    /// destroyed (the figure rebuilds its pieces when its handedness changes); destroyed entries are dropped.
    /// </summary>
    private void Collect()
    {
        _renderers ??= new List<Renderer?>();
        if (_collected && !_renderers.Exists(static r => r is not null && r.IsDestroyed)) return;
        _collected = true;
        _renderers.RemoveAll(static r => r is not null && r.IsDestroyed);
        _materials.Clear();
        SceneObject.GetComponentsInChildren(_found, includeInactive: true);
        foreach (Renderer renderer in _found)
        {
            if (renderer is ParticleSystem || _renderers.Contains(renderer)) continue;
            _renderers.Add(renderer);
        }
        _found.Clear();
        if (_particleSystem.IsNull()) _particleSystem = SceneObject.GetComponentInChildren<ParticleSystem>(true);
    }
}
