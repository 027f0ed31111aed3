using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.World.Grass;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The wind picture: a 256 × 256 float render texture of wind values over a 100 m square that follows the camera,
/// snapped to the 0.390625 m cell grid so a cell always covers the same ground. Every frame a fragment pass
/// (the "grass_wind" shader, through an off-camera command buffer) redraws it from the wind settings and the
/// stepped game clock; its corner goes out as the global shader values "_GlobalBufferBotLeftX" and
/// "_GlobalBufferBotLeftY" in the same frame, and the grass vertex shader samples it as "_WindBuffer".
/// </summary>
public sealed class GlobalBufferManager : Behaviour
{
    public const float BUFFER_UNIT_SIZE = GrassFieldManager.TEXEL_SIZE;
    public const int NUM_X = 256;
    public const int NUM_Y = 256;
    public const float SquareSize = NUM_X * BUFFER_UNIT_SIZE;

    internal string _globalBufferShader = "grass_wind";
    internal bool _enabled = true;
    public float WindSpeed = 10f;
    public float WindDirectionX = 1f;
    public float WindDirectionY = 1f;
    public float WindAmplitudeMultiplier = 1f;
    public float WindFrequencyMultiplier = 0.05f;
    public int WindOcatves = 4;
    public float WindSpeedBuildup = 0.5f;
    public float WindAmplitudeFalloff = 0.5f;
    public float WindFrequencyBuildup = 1.5f;

    [NonSerialized] private Camera? _renderCam;
    [NonSerialized] private bool _settingUp;
    [NonSerialized] private Material? _material;
    [NonSerialized] private Texture2D? _source;
    [NonSerialized] private readonly CommandBuffer _commands = new() { Name = "Wind buffer" };

    /// <summary>The wind picture; null until set-up and after the component is disabled.</summary>
    public static RenderTexture? _GlobalBuffer { get; private set; }
    public static Vector2 _Center { get; set; }
    public static Vector2 _BotLeftCorner { get; set; }

    /// <summary>Whether the picture is redrawn every frame (off keeps the last picture and corner).</summary>
    public bool Refreshing { get => _enabled; set => _enabled = value; }

    /// <summary>The wind pass's material ("grass_wind"), once set up.</summary>
    public Material? WindMaterial => _material;

    /// <summary>Each component divided by the grid size, rounded to the nearest whole number (halves to even), multiplied back.</summary>
    public static Vector2 SnapToGrid(Vector2 a, float gridSize) =>
        new(MathF.Round(a.X / gridSize, MidpointRounding.ToEven) * gridSize, MathF.Round(a.Y / gridSize, MidpointRounding.ToEven) * gridSize);

    protected override void OnEnable() => _settingUp = true;

    protected override void Update()
    {
        if (!_settingUp) return;
        if (_renderCam.IsNull())
        {
            _renderCam = Camera.Main;
            return;
        }
        _settingUp = false;
        if (!ReferenceCheck()) return;
        InitializeBuffer();
        EngineLog.Info($"{NUM_X} * {NUM_Y} global buffer generated");
    }

    /// <summary>False with "Main Camera not found" or "Global Buffer Compute not found" (the wind shader) as a warning.</summary>
    public bool ReferenceCheck()
    {
        if (_renderCam.IsNull())
        {
            EngineLog.Warning("Main Camera not found");
            return false;
        }
        if (_material is null && Courses.CourseSceneBuilder.FindInstalledShader(_globalBufferShader) is { } shader) _material = new Material(shader) { Name = "Wind" };
        if (_material is null)
        {
            EngineLog.Warning("Global Buffer Compute not found");
            return false;
        }
        return true;
    }

    public void InitializeBuffer()
    {
        _GlobalBuffer = new RenderTexture(NUM_X, NUM_Y, 0, RenderTextureFormat.ArgbFloat) { Name = "Wind buffer" };
        _source = new Texture2D(1, 1) { Name = "Wind pass source" };
        _material!.SetFloat("_TileSize", BUFFER_UNIT_SIZE);
        _material.SetFloat("_NumY", NUM_Y);
    }

    protected override void LateUpdate()
    {
        if (!_enabled || _settingUp) return;
        if (_renderCam.IsNull()) _renderCam = Camera.Main;
        if (!ReferenceCheck() || _GlobalBuffer is null || _source is null) return;
        Vector3 camera = _renderCam!.Transform.Position;
        _Center = SnapToGrid(new Vector2(camera.X, camera.Z), BUFFER_UNIT_SIZE);
        _BotLeftCorner = _Center - new Vector2(SquareSize * 0.5f);
        Material m = _material!;
        m.SetFloat("_CornerX", _BotLeftCorner.X);
        m.SetFloat("_CornerY", _BotLeftCorner.Y);
        m.SetFloat("_Frequency", WindFrequencyMultiplier);
        m.SetFloat("_FrequencyBuildup", WindFrequencyBuildup);
        m.SetFloat("_Speed", WindSpeed);
        m.SetFloat("_SpeedBuildup", WindSpeedBuildup);
        m.SetFloat("_Amplitude", WindAmplitudeMultiplier);
        m.SetFloat("_AmplitudeFalloff", WindAmplitudeFalloff);
        m.SetFloat("_Octaves", Math.Clamp(WindOcatves, 1, 7));
        m.SetFloat("_DirectionX", WindDirectionX);
        m.SetFloat("_DirectionY", WindDirectionY);
        m.SetFloat("_Time", Time.GameTime);
        ShaderGlobals globals = EngineRuntime.Current.GetModule<DrawingModule>().Globals;
        globals.SetFloat("_GlobalBufferBotLeftX", _BotLeftCorner.X);
        globals.SetFloat("_GlobalBufferBotLeftY", _BotLeftCorner.Y);
        _commands.Clear();
        _commands.SetRenderTarget(_GlobalBuffer);
        _commands.Blit(_source, _GlobalBuffer, m);
        EngineRuntime.Current.GetModule<DrawingModule>().ExecuteCommandBuffer(_commands);
    }

    protected override void OnDisable()
    {
        if (_GlobalBuffer is not null) Destroy(_GlobalBuffer);
        if (_source is not null) Destroy(_source);
        _GlobalBuffer = null;
        _source = null;
        _settingUp = false;
    }
}
