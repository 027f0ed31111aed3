namespace _Velmora.Game.App.Bases;

/// <summary>Every service: its configuration and its initialisation step.</summary>
public interface ICoreService
{
    ServiceConfig? Config { get; }

    /// <summary>Sets the service up; a given configuration replaces the current one. False on failure.</summary>
    bool Init(ServiceConfig? config);
}
