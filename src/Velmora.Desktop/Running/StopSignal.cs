namespace Velmora.Desktop.Running;

/// <summary>Turns Ctrl+C (and SIGTERM) into a request to stop after the current frame, so the run ends cleanly.</summary>
internal sealed class StopSignal : IDisposable
{
    private readonly System.Runtime.InteropServices.PosixSignalRegistration _terminate;
    private volatile bool _requested;

    public StopSignal()
    {
        Console.CancelKeyPress += OnCancel;
        _terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            _requested = true;
        });
    }

    public bool Requested => _requested;

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        _requested = true;
    }

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancel;
        _terminate.Dispose();
    }
}
