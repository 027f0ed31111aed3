using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Logging;

/// <summary>The logger's configuration: the tags whose info lines are written and a colour per tag. Read-only at run time.</summary>
public class LogConfig : BaseConfig
{
    internal LogTag _logTags;
    internal List<LogConfigColorItem?>? _colorItems = new();

    public LogTag LogTags => _logTags;

    public IReadOnlyList<LogConfigColorItem?>? ColorItems => _colorItems;
}
