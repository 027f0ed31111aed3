using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Filters;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Parameters;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Velmora.Benchmarks;

/// <summary>
/// The smoke run ("smoke"): every benchmark once, in this process, at its smallest size (the least numeric value of
/// each parameter, else the first one declared), with BenchmarkDotNet's dry job, then the server load harness at its
/// smallest size (100 clients, one silo and the echo server). It shows that each still runs and prints rough
/// figures; it never judges them. Full runs go through BenchmarkDotNet's switcher as usual. Some benchmarks draw in a
/// window: without a display the smoke run starts itself again under xvfb-run.
/// </summary>
public static class SmokeRun
{
    public const string ModeName = "smoke";
    private const string UnderXvfbVariable = "VELMORA_SMOKE_XVFB";

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && Environment.GetEnvironmentVariable(UnderXvfbVariable) != "1")
            return Rendering.FrameTime.XvfbRelaunch.Run(ModeName, args, UnderXvfbVariable);
        IConfig config = DefaultConfig.Instance
            .AddJob(Job.Dry.WithToolchain(InProcessEmitToolchain.Instance).WithId("Smoke"))
            .AddFilter(new SimpleFilter(IsSmallest))
            .WithOptions(ConfigOptions.JoinSummary | ConfigOptions.DisableLogFile);
        string[] switcherArgs = args.Length == 0 ? new[] { "--filter", "*" } : args;
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(SmokeRun).Assembly).Run(switcherArgs, config).ToList();
        // Only critical validation errors stop a case; the rest are warnings (such as the assembly living under a temp
        // folder, as it does in a CI clone) and are printed above without counting as failures.
        int failed = summaries.Sum(s => s.Reports.Count(r => !r.Success)) + summaries.Sum(s => s.ValidationErrors.Count(e => e.IsCritical));
        int cases = summaries.Sum(s => s.BenchmarksCases.Length);
        if (args.Length == 0)
        {
            // The server load benchmark is a harness of its own (servers in processes of their own): its smallest size.
            cases++;
            if (Online.ServerLoad.ServerLoadHarness.RunSmallest() != 0) failed++;
        }
        Console.WriteLine($"smoke: {cases} benchmark cases, {failed} failed");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>True when every parameter of the case holds its smallest value.</summary>
    internal static bool IsSmallest(BenchmarkCase benchmark) =>

        benchmark.Parameters.Items.All(p => Equals(Unwrapped(p.Value), Smallest(p.Definition)));

    private static object? Smallest(ParameterDefinition definition)
    {
        object?[] values = definition.Values.Select(Unwrapped).ToArray();
        if (values.Length == 0) return null;
        if (values.All(IsNumber)) return values.OrderBy(v => Convert.ToDouble(v, System.Globalization.CultureInfo.InvariantCulture)).First();
        return values[0];
    }

    /// <summary>Enums and other values BenchmarkDotNet keeps wrapped for code generation, unwrapped.</summary>
    private static object? Unwrapped(object? value) => value is BenchmarkDotNet.Code.IParam wrapped ? wrapped.Value : value;

    private static bool IsNumber(object? value) => value is sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;
}
