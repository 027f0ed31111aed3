namespace Velmora.Engine.Platform;

/// <summary>
/// Answers the game's runtime permission checks on the desktop from <see cref="PermissionSettings"/>. The names
/// are those the game asks for; any other permission is not granted.
/// </summary>
public sealed class DesktopPermissionPolicy
{
    public const string Camera = "android.permission.CAMERA";
    public const string Microphone = "android.permission.RECORD_AUDIO";

    public DesktopPermissionPolicy(PermissionSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
    }

    public PermissionSettings Settings { get; }

    public bool HasPermission(string permission)
    {
        ArgumentNullException.ThrowIfNull(permission);
        return permission switch
        {
            Camera => Settings.CameraGranted,
            Microphone => Settings.MicrophoneGranted,
            _ => false,
        };
    }
}
