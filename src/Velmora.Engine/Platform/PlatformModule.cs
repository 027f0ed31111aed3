using System.Reflection;

namespace Velmora.Engine.Platform;

/// <summary>
/// The platform services of one engine: the window (screen, focus, pause, quit), the persistent data folder and
/// what lives in it (preferences, the device id, the analytics file), the app version, opening links and the
/// permission policy. The program calls <see cref="Configure"/> before the first use of the folder; the file
/// services are made on first use.
/// <para>
/// Each frame at <see cref="FrameStage.PollInput"/> it reads the window: the screen follows its size, and a change
/// of focus or pause is passed to <see cref="EngineRuntime.NotifyApplicationFocus"/> or
/// <see cref="EngineRuntime.NotifyApplicationPause"/>. Changed preferences are written at the end of a frame once
/// <see cref="PlatformOptions.PreferencesSaveIntervalSeconds"/> have passed since the last write, and at once when
/// the app is paused or loses focus and when the engine shuts down.
/// </para>
/// </summary>
public sealed class PlatformModule : EngineModule
{
    /// <summary>Order among the <see cref="FrameStage.PollInput"/> hooks: before the input poll.</summary>
    public const int PollOrder = -200;

    private PlatformOptions _options = new();
    private readonly AtomicFile _atomicFile = new();
    private readonly Action _poll;
    private readonly Action _endOfFrame;
    private IPlatformWindow _window = new HeadlessWindow();
    private string? _dataPath;
    private PreferenceStore? _preferences;
    private string? _deviceId;
    private UrlOpener? _urlOpener;
    private DesktopPermissionPolicy? _permissions;
    private JsonLinesAnalyticsSink? _analytics;
    private bool _analyticsMade;
    private double _lastPreferencesWrite = double.NegativeInfinity;

    public PlatformModule()
    {
        Screen = new ScreenState(this);
        _poll = Poll;
        _endOfFrame = EndOfFrame;
    }

    public ScreenState Screen { get; }

    public IPlatformWindow Window => _window;

    public PlatformOptions Options => _options;

    /// <summary>False from a frame in which the window had lost focus until one in which it has it again.</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>True while the app is in the background (as of this frame's start).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Set by <see cref="Quit"/>: the program ends after the current frame and then shuts the engine down.</summary>
    public bool QuitRequested { get; private set; }

    public string AppVersion => _options.AppVersion ?? ProgramVersion();

    /// <summary>See <see cref="PlatformOptions.DeveloperMode"/>.</summary>
    public bool DeveloperMode => _options.DeveloperMode;

    /// <summary>Sets the options; allowed until the data folder or a service made from the options is first used.</summary>
    public void Configure(PlatformOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (_dataPath is not null || _urlOpener is not null || _permissions is not null)
            throw new InvalidOperationException("The platform services are already in use; configure them before the first use of the data folder, links or permissions.");
        _options = options;
    }

    /// <summary>Uses <paramref name="window"/> from the next frame on (the screen follows it at once).</summary>
    public void AttachWindow(IPlatformWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        _window = window;
        Screen.Refresh(window);
    }

    /// <summary>
    /// The persistent data folder, made when missing. When it cannot be made or written, one notice says that
    /// nothing will be saved, and the file services then read what is there and write nothing.
    /// </summary>
    public string PersistentDataPath
    {
        get
        {
            if (_dataPath is null)
            {
                _dataPath = DataFolder.Resolve(_options.DataDirectory, _options.Environment);
                if (!DataFolder.TryPrepare(_dataPath, out string? problem))
                {
                    IsDataFolderWritable = false;
                    Runtime.Logger.Warning($"The data folder '{_dataPath}' {problem}: nothing will be saved this session.");
                }
            }
            return _dataPath;
        }
    }

    /// <summary>False when the data folder could not be made or written (as of its first use): nothing is saved.</summary>
    public bool IsDataFolderWritable { get; private set; } = true;

    public PreferenceStore Preferences =>
        _preferences ??= MakePreferences();

    private PreferenceStore MakePreferences()
    {
        string path = Path.Combine(PersistentDataPath, PreferenceStore.FileName);
        return new PreferenceStore(path, Runtime.Logger, _atomicFile, readOnly: !IsDataFolderWritable);
    }

    public string DeviceId => _deviceId ??= DeviceIdentity.LoadOrCreate(PersistentDataPath, Runtime.Logger, _atomicFile, save: IsDataFolderWritable);

    public DesktopPermissionPolicy Permissions => _permissions ??= new DesktopPermissionPolicy(_options.Permissions);

    /// <summary>The analytics sink writing to "analytics.jsonl" in the data folder; null when analytics are off.</summary>
    public IAnalyticsSink? Analytics
    {
        get
        {
            if (!_analyticsMade)
            {
                _analyticsMade = true;
                if (_options.AnalyticsEnabled && PersistentDataPath is not null && IsDataFolderWritable)
                    _analytics = new JsonLinesAnalyticsSink(Path.Combine(PersistentDataPath, JsonLinesAnalyticsSink.FileName), Runtime.Logger, _options.WallClock);
            }
            return _analytics;
        }
    }

    /// <summary>Opens an http or https link in the browser; refuses anything else (see <see cref="UrlOpener"/>).</summary>
    public bool OpenUrl(string? url) => (_urlOpener ??= new UrlOpener(_options.ProcessStarter, Runtime.Logger)).Open(url);

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Runtime.Logger.Info("Quit requested.");
        _window.RequestClose();
    }

    protected internal override void OnAttached()
    {
        Screen.Refresh(_window);
        Runtime.AddStageHook(FrameStage.PollInput, PollOrder, _poll);
        Runtime.AddStageHook(FrameStage.EndOfFrame, 0, _endOfFrame);
    }

    protected internal override void OnShutdown()
    {
        _preferences?.Close();
        _analytics?.Dispose();
        Runtime.RemoveStageHook(FrameStage.PollInput, _poll);
        Runtime.RemoveStageHook(FrameStage.EndOfFrame, _endOfFrame);
    }

    private void Poll()
    {
        IPlatformWindow window = _window;
        Screen.Refresh(window);
        bool focused = window.IsFocused;
        bool paused = window.IsPaused;
        if (focused != IsFocused)
        {
            IsFocused = focused;
            if (!focused) SavePreferencesNow();
            Runtime.NotifyApplicationFocus(focused);
        }
        if (paused != IsPaused)
        {
            IsPaused = paused;
            if (paused) SavePreferencesNow();
            Runtime.NotifyApplicationPause(paused);
        }
    }

    private void EndOfFrame()
    {
        if (_preferences is not { IsDirty: true }) return;
        if (Runtime.Time.UnscaledTime - _lastPreferencesWrite < _options.PreferencesSaveIntervalSeconds) return;
        SavePreferencesNow();
    }

    private void SavePreferencesNow()
    {
        if (_preferences is not { IsDirty: true }) return;
        _preferences.Save();
        _lastPreferencesWrite = Runtime.Time.UnscaledTime;
    }

    private static string ProgramVersion()
    {
        string? version = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(version)) return "0.0.0";
        int metadata = version.IndexOf('+');
        return metadata < 0 ? version : version[..metadata];
    }
}
