using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Services.TutorialServices;

#pragma warning disable CS0649 // fields are written by the content loader

/// <summary>The tutorial service's configuration: the course name shown for the tutorial and the default tutorial's states, in order.</summary>
public sealed class TutorialServiceConfig : ServiceConfig
{
    internal string _defaultTutorialCourseId = string.Empty;
    internal TutorialScriptableState?[] _defaultTutorialScriptableStates = Array.Empty<TutorialScriptableState?>();

    public string DefaultTutorialCourseId => _defaultTutorialCourseId ?? string.Empty;

    public IReadOnlyList<TutorialScriptableState?> DefaultTutorialScriptableStates =>
        _defaultTutorialScriptableStates ?? Array.Empty<TutorialScriptableState?>();
}
