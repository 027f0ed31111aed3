using BenchmarkDotNet.Running;

namespace Velmora.Benchmarks;

public static class Program
{
    /// <summary>
    /// "frametime [options]" runs the windowed frame-time harness, "holeframes [options]" the scripted-hole one,
    /// "calibration" prints the flight calibration table (exit code 1 when a row fails), "smoke" every benchmark
    /// once at its smallest size, "serverload [options]" the server load table ("echo-server" and "serve-velmora" are
    /// the processes it starts); anything else goes to BenchmarkDotNet's switcher.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "calibration")
        {
            var rows = Flight.FlightCalibrationBenchmarks.Fly();
            Console.WriteLine(Flight.FlightCalibrationBenchmarks.Format(rows));
            return rows.All(r => r.Pass) ? 0 : 1;
        }
        if (args.Length > 0 && args[0] == Rendering.FrameTime.FrameTimeHarness.ModeName) return Rendering.FrameTime.FrameTimeHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == Rendering.FrameTime.HoleFrameTimeHarness.ModeName) return Rendering.FrameTime.HoleFrameTimeHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == SmokeRun.ModeName) return SmokeRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == Online.ServerLoad.ServerLoadHarness.ModeName) return Online.ServerLoad.ServerLoadHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == Online.ServerLoad.EchoServer.ModeName) return Online.ServerLoad.EchoServer.RunAsync(args[1..]).GetAwaiter().GetResult();
        if (args.Length > 0 && args[0] == Online.ServerLoad.LoadTarget.ServeModeName) return _Velmora.Server.Program.Main(args[1..]).GetAwaiter().GetResult();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
