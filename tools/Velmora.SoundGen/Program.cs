using System.Globalization;
using Velmora.SoundGen;
using Velmora.SoundGen.Dsp;

// Synthesises every sound of the game into a folder (default: content/sounds of the repository), mono
// 22,050 Hz 16-bit WAV. The same seed always gives the same files.
//   dotnet run --project tools/Velmora.SoundGen -- [output folder]

const ulong Seed = 0x56454C4D4F524131UL; // fixed: regenerating must reproduce the committed files
const long MaxTotalBytes = 6L * 1024 * 1024;

string output = args.Length > 0 ? args[0] : DefaultOutput();
Directory.CreateDirectory(output);
long total = 0;
foreach ((string name, Func<Rng, double[]> make) in SoundCatalog.All())
{
    byte[] wav = WavWriter.Encode(make(Rng.For(Seed, name)));
    File.WriteAllBytes(Path.Combine(output, name + ".wav"), wav);
    total += wav.Length;
    double seconds = (wav.Length - 44) / 2.0 / Signal.Rate;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-22} {seconds,7:0.000} s {wav.Length / 1024.0,8:0.0} KiB"));
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"total {total / (1024.0 * 1024.0):0.00} MiB in {output}"));
if (total > MaxTotalBytes)
{
    Console.Error.WriteLine("The sounds exceed the 6 MiB budget.");
    return 1;
}
return 0;

static string DefaultOutput()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Velmora.sln"))) return Path.Combine(dir.FullName, "content", "sounds");
    }
    return Path.Combine(Directory.GetCurrentDirectory(), "content", "sounds");
}
