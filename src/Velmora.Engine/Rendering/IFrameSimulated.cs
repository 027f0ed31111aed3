namespace Velmora.Engine.Rendering;

/// <summary>Drawing components with state that moves each frame (trails, particles), stepped by the drawing module.</summary>
internal interface IFrameSimulated
{
    /// <summary>One frame: <paramref name="deltaTime"/> scaled seconds ending at scaled time <paramref name="time"/>.</summary>
    void Simulate(float deltaTime, double time);
}
