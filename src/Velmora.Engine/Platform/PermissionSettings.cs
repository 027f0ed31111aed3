namespace Velmora.Engine.Platform;

/// <summary>What the desktop answers to permission checks; a desktop app asks no one, so both are granted unless the program says otherwise.</summary>
public sealed record PermissionSettings
{
    public bool CameraGranted { get; init; } = true;
    public bool MicrophoneGranted { get; init; } = true;
}
