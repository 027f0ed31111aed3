using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Logging;

/// <summary>
/// The developer's on-screen log (developer mode, <c>--developer</c>, only; a normal run shows and keeps nothing).
/// It places its show-log button, keeps the newest engine log lines in three lists (the last
/// <see cref="MAX_LOG_ERROR_LIMIT"/> warnings and errors, the last <see cref="MAX_LOG_LIMIT"/> ordinary lines and the
/// last <see cref="MAX_LOG_LIMIT"/> lines of the host bridge, each of those cut at <see cref="MAX_LOG_REACT_LIMIT"/>
/// characters since they carry whole host messages) and puts them, newest first, on <see cref="ScreenLogView"/>
/// while its panel is shown. A line whose message holds <see cref="SCREEN_LOG_PREFIX"/> goes instead, the text after
/// the prefix, to the short text log of <see cref="LogManager"/>. Lines may come from any thread; they are shown on
/// the main thread.
/// </summary>
public sealed class ScreenLogService : BaseService<ScreenLogService>
{
    public const string SCREEN_LOG_PREFIX = "SCLOG:";
    public const int MAX_LOG_REACT_LIMIT = 1000;
    public const int MAX_LOG_LIMIT = 100;
    public const int MAX_LOG_ERROR_LIMIT = 30;

    /// <summary>The tag text of the host bridge's lines, as the tagged logger writes it after the colour markup.</summary>
    private const string HostTagMark = ">" + nameof(LogTag.ReactNative) + "</color>: ";

    internal SceneObject? _showLogButtonTemplate;
    internal ScreenLogView? _screenLogView;

    [NonSerialized] private readonly object _gate = new();
    [NonSerialized] private readonly LinkedList<string> _errors = new();
    [NonSerialized] private readonly LinkedList<string> _lines = new();
    [NonSerialized] private readonly LinkedList<string> _hostLines = new();
    [NonSerialized] private readonly Queue<string> _screenLines = new();
    [NonSerialized] private bool _dirty;
    [NonSerialized] private EngineLogger? _logger;
    [NonSerialized] private SceneObject? _showLogButton;

    /// <summary>Whether the service captures lines (developer mode).</summary>
    public bool IsCapturing => _logger is not null;

    public ScreenLogView? View => _screenLogView.AliveOrNull();

    public SceneObject? ShowLogButton => _showLogButton.AliveOrNull();

    public override bool Init(ServiceConfig? config)
    {
        base.Init(config);
        bool developer = Application.IsDeveloperMode;
        View?.SceneObject.SetActive(developer);
        if (!developer) return true;
        if (_showLogButtonTemplate.IsAlive() && _showLogButton is null)
        {
            _showLogButton = EngineObject.Instantiate(_showLogButtonTemplate!, Transform);
            _showLogButton.GetComponentInChildren<Button>()?.OnClick.AddListener(TogglePanel);
        }
        _logger = EngineRuntime.Current.Logger;
        _logger.LogReceived += OnLogReceived;
        return true;
    }

    /// <summary>Shows or hides the log panel; the show-log button's action.</summary>
    public void TogglePanel()
    {
        ScreenLogView? view = View;
        if (view is null) return;
        view.TogglePanel();
        if (view.IsPanelShown) _dirty = true;
    }

    /// <summary>The kept lines of one list, newest first.</summary>
    internal IReadOnlyList<string> Kept(LogLevel level, bool host = false)
    {
        lock (_gate) return (level >= LogLevel.Warning ? _errors : host ? _hostLines : _lines).Reverse().ToArray();
    }

    internal void OnLogReceived(LogEntry entry)
    {
        string message = entry.Message ?? string.Empty;
        lock (_gate)
        {
            int prefix = message.IndexOf(SCREEN_LOG_PREFIX, StringComparison.Ordinal);
            if (prefix >= 0)
            {
                _screenLines.Enqueue(message[(prefix + SCREEN_LOG_PREFIX.Length)..].Trim());
                while (_screenLines.Count > LogManager.maxLines) _screenLines.Dequeue();
            }
            else if (entry.Level >= LogLevel.Warning) Keep(_errors, message, MAX_LOG_ERROR_LIMIT);
            else if (message.Contains(HostTagMark, StringComparison.Ordinal)) Keep(_hostLines, Cut(message), MAX_LOG_LIMIT);
            else Keep(_lines, message, MAX_LOG_LIMIT);
            _dirty = true;
        }
    }

    protected override void Update()
    {
        string[] screenLines;
        lock (_gate)
        {
            screenLines = _screenLines.Count == 0 ? Array.Empty<string>() : _screenLines.ToArray();
            _screenLines.Clear();
        }
        foreach (string line in screenLines) LogManager.Log(line);

        ScreenLogView? view = View;
        if (!_dirty || view is null || !view.IsPanelShown) return;
        _dirty = false;
        view.SetTexts(Joined(LogLevel.Error), Joined(LogLevel.Info), Joined(LogLevel.Info, host: true));
    }

    protected override void OnDestroyed()
    {
        if (_logger is not null) _logger.LogReceived -= OnLogReceived;
        _logger = null;
        base.OnDestroyed();
    }

    private string Joined(LogLevel level, bool host = false) => string.Join("\n", Kept(level, host));

    private static void Keep(LinkedList<string> list, string line, int limit)
    {
        list.AddLast(line);
        while (list.Count > limit) list.RemoveFirst();
    }

    private static string Cut(string line) => line.Length <= MAX_LOG_REACT_LIMIT ? line : line[..MAX_LOG_REACT_LIMIT] + "...";
}
