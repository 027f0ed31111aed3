// Fields below are set by the content loader through reflection, which the compiler cannot see.
#pragma warning disable CS0649

using System.Numerics;
using Velmora.Engine.Content.Callbacks;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Content;

// Types the content fixtures of these tests name; short names are unique across the Velmora assemblies.

public enum FxSurface { Fairway, Rough, Green }

/// <summary>
/// The values are separate bits, so Ball and Pin combine to 3 and a further member would have to be
/// 4.
/// </summary>
[Flags]
public enum FxMask { None = 0, Ball = 1, Pin = 2 }

/// <summary>
/// Not a ContentAsset, so its values stand inline in the owner's JSON and an error inside it
/// extends the owner's path, as in 'fields._record._lable'.
/// </summary>
public sealed class FxRecord
{
    public string _label = string.Empty;
    public int _count;
    public FxAsset? _asset;
}

/// <summary>
/// Being a struct, an element read from a list is a copy: values set on it through reflection must
/// be stored back, or the list keeps the old ones.
/// </summary>
public struct FxPair
{
    public int _key;
    public float _value;
}

/// <summary>
/// Abstract, so the field's type alone cannot be created; the JSON has to name a derived type with
/// "$type".
/// </summary>
public abstract class FxShape
{
    public float _size;
}

public sealed class FxCircle : FxShape
{
    public float _radius;
}

public sealed class FxIntEvent : CallbackList<int> { }

/// <summary>An asset with one field of each kind the loader binds.</summary>
public sealed class FxAsset : ContentAsset
{
    /// <summary>
    /// The field names, underscore included, are the keys under "fields" in the JSON, so renaming
    /// one breaks the test strings that use it.
    /// </summary>
    private bool _disabled;
    private int _count;
    private long _big;
    private byte _small;
    private float _speed;
    private double _precise;
    private string _label = string.Empty;
    private FxSurface _surface;
    private FxMask _mask;
    private Vector2 _range;
    private Vector3 _offset;
    private Vector4 _rect;
    private Quaternion _turn;
    private Color _tint;
    private int[] _numbers = Array.Empty<int>();
    private List<string> _names = new();
    private FxRecord? _record;
    private List<FxPair> _pairs = new();
    private FxShape? _shape;
    private FxAsset? _other;
    private SceneObject? _template;
    private FxMover? _templateMover;
    /// <summary>
    /// Null means not set, which 0 could not express.
    /// </summary>
    private int? _maybe;
    /// <summary>
    /// Starts null, unlike the callback lists of FxMover, so a non-null Unset after loading was put
    /// there by the loader.
    /// </summary>
    private CallbackList? _unset;

    public bool Disabled => _disabled;
    public int Count => _count;
    public long Big => _big;
    public byte Small => _small;
    public float Speed => _speed;
    public double Precise => _precise;
    public string Label => _label;
    public FxSurface Surface => _surface;
    public FxMask Mask => _mask;
    public Vector2 Range => _range;
    public Vector3 Offset => _offset;
    public Vector4 Rect => _rect;
    public Quaternion Turn => _turn;
    public Color Tint => _tint;
    public int[] Numbers => _numbers;
    public List<string> Names => _names;
    public FxRecord? Record => _record;
    public List<FxPair> Pairs => _pairs;
    public FxShape? Shape => _shape;
    public FxAsset? Other => _other;
    public SceneObject? Template => _template;
    public FxMover? TemplateMover => _templateMover;
    public int? Maybe => _maybe;
    public CallbackList? Unset => _unset;
    [NonSerialized] private int _ownEnables;
    public int OwnEnables => _ownEnables;
    public string? OtherLabelAtEnable { get; private set; }

    /// <summary>
    /// Reads the other asset's label at the moment of the call. A label that is set in content but
    /// seen here as empty would mean that this hook ran before the referenced asset was filled;
    /// null means there was no reference.
    /// </summary>
    protected internal override void OnEnable()
    {
        _ownEnables++;
        OtherLabelAtEnable = _other?._label;
    }
}

/// <summary>Records calls made by callback lists, in order.</summary>
public sealed class FxRecorder : Behaviour
{
    public readonly List<string> Calls = new();

    public void Ping() => Calls.Add("Ping");
    public void Say(string text) => Calls.Add($"Say:{text}");
    /// <summary>
    /// The two overloads write different prefixes, so the record shows which one was chosen: 5
    /// gives "Take:5" and "5" gives "TakeText:5".
    /// </summary>
    public void Take(int value) => Calls.Add($"Take:{value}");
    public void Take(string value) => Calls.Add($"TakeText:{value}");
    public void Move(Vector3 v) => Calls.Add($"Move:{v.X},{v.Y},{v.Z}");
    public void Hold(FxAsset asset) => Calls.Add($"Hold:{asset.Name}");
    public void Boxed(object value) => Calls.Add($"Boxed:{value}");
    public int Answer() { Calls.Add("Answer"); return 42; }

    private float _volume = 1f;

    /// <summary>0..1; other values are refused.</summary>
    public float Volume
    {
        get => _volume;
        // The throw comes before the assignment, so a refused value leaves the old one in place:
        // setting 2 on a new recorder keeps 1. NaN fails both comparisons and is refused as well.
        set => _volume = value is >= 0f and <= 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Volume must be in 0..1.");
    }
    private void Hidden() => Calls.Add("Hidden");
    public static void Static() { }
    internal void CallHidden() => Hidden();
}

/// <summary>A component with references to objects and components in its own file, and callback lists.</summary>
public sealed class FxMover : Behaviour
{
    private float _speed = 1f;
    /// <summary>
    /// The type of the field decides what a reference yields: the same id can give the object, its
    /// Transform or a component on it.
    /// </summary>
    private SceneObject? _target;
    private Transform? _targetTransform;
    private FxRecorder? _recorder;
    private FxMover? _partner;
    private CallbackList _onArrive = new();
    private FxIntEvent _onScore = new();
    private List<SceneObject> _waypoints = new();

    public float Speed => _speed;
    public SceneObject? Target => _target;
    public Transform? TargetTransform => _targetTransform;
    public FxRecorder? Recorder => _recorder;
    public FxMover? Partner => _partner;
    public CallbackList OnArrive => _onArrive;
    public FxIntEvent OnScore => _onScore;
    public List<SceneObject> Waypoints => _waypoints;

    public List<string> Hooks { get; } = new();

    protected internal override void Awake() => Hooks.Add($"Awake:{SceneObject.Name}");
    /// <summary>
    /// Notes how many hooks the partner had run by now: 1 means its Awake was done but not its
    /// OnEnable, 0 that it had not woken yet.
    /// </summary>
    protected internal override void OnEnable() => Hooks.Add($"OnEnable:{SceneObject.Name}:partner={(_partner is null ? "none" : _partner.Hooks.Count.ToString(System.Globalization.CultureInfo.InvariantCulture))}");
}

/// <summary>Writes its hooks into the calling thread's journal (each test runs on one thread).</summary>
public sealed class FxJournal : Behaviour
{
    /// <summary>
    /// Null on each thread until a test assigns a list, and Write does nothing while it is null. An
    /// initializer would run for one thread only.
    /// </summary>
    [ThreadStatic] public static List<string>? Journal;

    private string _note = string.Empty;

    private void Write(string hook) => Journal?.Add(_note.Length == 0 ? $"{hook}:{SceneObject.Name}" : $"{hook}:{SceneObject.Name}:{_note}");

    protected internal override void Awake() => Write("Awake");
    protected internal override void OnEnable() => Write("OnEnable");
    protected internal override void OnDisable() => Write("OnDisable");
    protected internal override void OnDestroy() => Write("OnDestroy");
}
