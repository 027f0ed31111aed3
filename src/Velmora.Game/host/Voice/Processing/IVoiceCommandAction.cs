namespace _Velmora.Game.Host.Voice;

/// <summary>What one voice command does; the parameter is the command's amount or club name, or null.</summary>
public interface IVoiceCommandAction
{
    void Execute(object? parameter);
}
