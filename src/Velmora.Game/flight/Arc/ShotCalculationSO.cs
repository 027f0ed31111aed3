using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Host.Models;

namespace _Velmora.Game.Flight.Arc;

/// <summary>
/// A ballistic flight path between two world points (metres, seconds) for a given apex: a vertical launch speed that
/// reaches the apex under gravity, a flight time that ends at the end point's height, and a horizontal speed that
/// covers the horizontal distance in that time, slowed by an exponential air-drag factor. The asset is shared: its
/// run-time fields hold the last path computed.
/// Invariants: the flight time is never negative and nothing divides by zero. An apex at or below the end height is
/// raised to <see cref="APEX_MARGIN_METRES"/> above it (a negative apex counts as 0), fewer than two points or no
/// gravity give an empty path and time 0, and a search starts from the configured step sizes every time.
/// </summary>
public sealed class ShotCalculationSO : ContentAsset
{
    /// <summary>How far above the end height an apex that does not clear it is raised, metres.</summary>
    public const float APEX_MARGIN_METRES = 0.5f;

    /// <summary>Receives the highest point of every computed path (world height, metres).</summary>
    internal FloatVariable? _maxArcPoint;
    /// <summary>A swing as JSON text, for the debug display only.</summary>
    internal StringVariable? _swingData;
    internal int _steps;
    internal float _dragPhysicsFactor = 0.000125f;
    /// <summary>kg/m³.</summary>
    internal float _airDensity = 1.225f;
    /// <summary>Ball cross-section, m².</summary>
    internal float _ballArea = 0.01431f;
    /// <summary>Ball mass, kg.</summary>
    internal float _ballMass = 0.04593f;
    /// <summary>First step of the horizontal-speed search, m/s; halved per iteration within one search.</summary>
    internal float _velocityDerivation = 0.01f;
    /// <summary>First step of the apex search, metres; halved per iteration within one search.</summary>
    internal float _apexDerivation = 0.01f;
    /// <summary>Search tolerance, metres.</summary>
    internal float _tolerance = 0.1f;
    internal int _iterationNum = 30;
    internal bool _debugPath;

    // Run-time state, not content.
    [NonSerialized] private float _gravity;
    [NonSerialized] private float _yVelocity;
    [NonSerialized] private float _horizontalVelocity;
    [NonSerialized] private float _currentApexHeight;
    [NonSerialized] private float _apexSimulation;
    [NonSerialized] private Vector3 _endPositionSimulation;
    [NonSerialized] private bool _isOptimized;
    [NonSerialized] private bool _isPertubated;

    /// <summary>The debug display switch.</summary>
    public bool DebugPath
    {
        get => _debugPath;
        set => _debugPath = value;
    }

    /// <summary>
    /// The debug hook of the path display: with the debug switch on and no search running it reads the debug swing
    /// text as a swing (a text that is not one is skipped without a word) and draws nothing of it.
    /// </summary>
    public void DrawPath(Velmora.Engine.Rendering.LineRenderer? lineRenderer)
    {
        if (!_debugPath || _isOptimized) return;
        string? text = _swingData.AliveOrNull()?.Value;
        if (string.IsNullOrWhiteSpace(text)) return;
        try
        {
            _ = Newtonsoft.Json.JsonConvert.DeserializeObject<SwingData>(text);
        }
        catch (Newtonsoft.Json.JsonException)
        {
            // Not a swing: nothing to show.
        }
    }

    /// <summary>Not used.</summary>
    public float Time { get; set; }

    /// <summary>The gravity magnitude the paths use, m/s²; read from the physics engine when the asset is enabled.</summary>
    public float Gravity => _gravity;

    /// <summary>The last end point of a computed path.</summary>
    public Vector3 EndPositionSimulation => _endPositionSimulation;

    protected override void OnEnable()
    {
        base.OnEnable();
        PhysicsWorld? world = EngineRuntime.CurrentOrNull?.GetModule<PhysicsWorld>();
        _gravity = world is null ? 0f : MathF.Abs(world.Gravity.Y);
        _isOptimized = false;
        _isPertubated = false;
    }

    /// <summary>
    /// Seconds from launch until the path is back down at <paramref name="yEnd"/>, for the current vertical launch
    /// speed; −1 (with an error line) when the end lies above the apex or there is no gravity.
    /// </summary>
    public float RecalculateTotalTime(float yStart, float yEnd)
    {
        if (!(_gravity > 0f))
        {
            Log.Error(LogTag.Common, () => "ShotCalculationSO.RecalculateTotalTime, gravity <= 0");
            return -1f;
        }
        float tApex = _yVelocity / _gravity;
        float apex = yStart + _yVelocity * tApex - 0.5f * _gravity * tApex * tApex;
        if (yEnd > apex)
        {
            Log.Error(LogTag.Common, () => "yEnd está más allá del apex, lo cual no es físicamente posible.");
            return -1f;
        }
        return tApex + MathF.Sqrt(2f * (apex - yEnd) / _gravity);
    }

    /// <summary>
    /// numPoints + 1 points from <paramref name="start"/> to <paramref name="end"/> with the swing's apex (metres above
    /// the start; every other swing field is ignored); the last point repeats the one before it.
    /// </summary>
    public Vector3[] GenerateNewPhysicsPath(SwingData data, Vector3 start, Vector3 end, int numPoints, out float totalTime)
    {
        totalTime = 0f;
        if (numPoints < 2)
        {
            Log.Error(LogTag.Common, () => "ShotCalculationSO.GenerateNewPhysicsPath, numPoints < 2");
            return Array.Empty<Vector3>();
        }
        if (!(_gravity > 0f))
        {
            Log.Error(LogTag.Common, () => "ShotCalculationSO.GenerateNewPhysicsPath, gravity <= 0");
            return Array.Empty<Vector3>();
        }

        var horizontal = new Vector2(end.X - start.X, end.Z - start.Z);
        float distance = horizontal.Length();
        Vector2 direction = distance <= 0.00001f ? Vector2.Zero : horizontal / distance;

        float apex = ClearingApex(_isPertubated ? _currentApexHeight : data.apexHeight, start.Y, end.Y);
        _yVelocity = MathF.Sqrt(2f * _gravity * apex);
        float time = RecalculateTotalTime(start.Y, end.Y);
        if (!_isPertubated) _horizontalVelocity = distance / time;

        var points = new Vector3[numPoints + 1];
        _apexSimulation = -1f;
        float dragRate = _airDensity * -_dragPhysicsFactor * _ballArea / _ballMass;
        for (int i = 0; i < numPoints; i++)
        {
            float t = (float)i / (numPoints - 1) * time;
            float decay = MathF.Exp(t * dragRate);
            float h = t * _horizontalVelocity * decay;
            points[i] = new Vector3(start.X + direction.X * h, start.Y + _yVelocity * t - 0.5f * _gravity * t * t, start.Z + direction.Y * h);
            _apexSimulation = MathF.Max(_apexSimulation, points[i].Y);
        }
        if (_maxArcPoint.IsAlive()) _maxArcPoint.Value = _apexSimulation;
        points[numPoints] = points[numPoints - 1];
        _endPositionSimulation = points[numPoints];
        totalTime = time;
        return points;
    }

    /// <summary>
    /// The plain path of the swing's apex, after a search that tunes the shared apex and horizontal speed (its lasting
    /// effects are its log line and <see cref="_maxArcPoint"/>).
    /// </summary>
    public Vector3[] GenerateOptimizedPhysicsPath(SwingData data, Vector3 start, Vector3 end, int numPoints, out float totalTime)
    {
        _isPertubated = false;
        StartBinarySearchOptimization(data, start, end, numPoints);
        return GenerateNewPhysicsPath(data, start, end, numPoints, out totalTime);
    }

    /// <summary>True while a search runs.</summary>
    public bool IsOptimizing => _isOptimized;

    /// <summary>
    /// The apex height above the start that the path flies: never negative, and high enough to clear the end by the
    /// margin, so the flight time is positive and finite.
    /// </summary>
    private float ClearingApex(float apexAboveStart, float startY, float endY)
    {
        float apex = apexAboveStart > 0f ? apexAboveStart : 0f;
        if (startY + apex > endY) return apex;
        float raised = endY - startY + APEX_MARGIN_METRES;
        Log.Warning(LogTag.Common, () => string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"ShotCalculationSO.GenerateNewPhysicsPath, apex {apexAboveStart} does not clear the end height: raised to {raised}"));
        return raised;
    }

    private void StartBinarySearchOptimization(SwingData data, Vector3 start, Vector3 end, int numPoints)
    {
        _isOptimized = true;
        float targetApex = start.Y + data.apexHeight;
        // Local copies: every search starts from the configured step sizes and leaves them as they are.
        float apexStep = _apexDerivation;
        float velocityStep = _velocityDerivation;
        for (int i = 0; i < _iterationNum; i++)
        {
            Vector3[] path = GenerateNewPhysicsPath(data, start, end, numPoints, out _);
            float highest = float.NegativeInfinity;
            foreach (Vector3 point in path) highest = MathF.Max(highest, point.Y);

            if (MathF.Abs(highest - targetApex) > _tolerance)
            {
                _currentApexHeight += highest > targetApex ? -apexStep : apexStep;
                apexStep *= 0.5f;
            }
            float ex = MathF.Abs(_endPositionSimulation.X - end.X);
            if (ex > _tolerance) _horizontalVelocity += end.X < _endPositionSimulation.X ? -velocityStep : velocityStep;
            float ez = MathF.Abs(_endPositionSimulation.Z - end.Z);
            if (ez > _tolerance) _horizontalVelocity += end.Z < _endPositionSimulation.Z ? -velocityStep : velocityStep;
            velocityStep *= 0.5f;

            _currentApexHeight = Math.Clamp(_currentApexHeight, 0f, 100f);
            _horizontalVelocity = Math.Clamp(_horizontalVelocity, 0.1f, 100f);
            if (ex <= _tolerance && ez <= _tolerance && MathF.Abs(_endPositionSimulation.Y - end.Y) <= _tolerance)
            {
                int iteration = i;
                Log.Info(LogTag.Common, () => "Optimización completa en iteración " + iteration.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            }
        }
        _isOptimized = false;
    }
}
