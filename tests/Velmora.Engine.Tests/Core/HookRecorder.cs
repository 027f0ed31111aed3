using Velmora.Engine;

namespace Velmora.Engine.Tests.Core;

/// <summary>
/// A shared list of hook names. An asset, so that copies made by Instantiate keep pointing at the same journal
/// (copies get their own lists and records, but share assets).
/// </summary>
public sealed class Journal : ContentAsset
{
    public readonly List<string> Entries = new();
}

/// <summary>A behaviour that writes each hook it receives into a shared journal as "label.Hook".</summary>
public class HookRecorder : Behaviour
{
    public Journal? Journal;
    public string Label = "";

    private void Note(string hook) => Journal?.Entries.Add($"{Label}.{hook}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

/// <summary>Holds references into and out of its own tree, to check remapping on copy.</summary>
public class Linker : Behaviour
{
    public SceneObject? Other;
    public HookRecorder? Recorder;
    public List<Transform> Points = new();
    public LinkRecord Record = new();
    [NonSerialized] public int RuntimeOnly;
}

public class LinkRecord
{
    public string Note = "";
    public SceneObject? Target;
}
