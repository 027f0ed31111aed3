using System.Diagnostics;
using System.Reflection;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// Keeps what a run of the program leaves for a person to look at (its screenshots) as test artefacts: copied to
/// artifacts/screenshots in the checkout (an ignored folder, never part of the repository), or to the folder that
/// VELMORA_ARTIFACTS names, under the test's class and method, so a picture outlives the test's temporary folder.
/// </summary>
internal static class Artefacts
{
    public const string FolderVariable = "VELMORA_ARTIFACTS";

    /// <summary>Where the pictures go: VELMORA_ARTIFACTS when set, else artifacts/screenshots at the repository root.</summary>
    public static string Folder => Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } set
        ? Path.GetFullPath(set)
        : Path.Combine(Velmora.Testing.RepositoryFolder.Root(), "artifacts", "screenshots");

    /// <summary>
    /// Copies <paramref name="picture"/> (when the run saved it) to <see cref="Folder"/>/<c>Class/Method/name</c> of the
    /// test running now; the path kept, or null when there was nothing to keep. A picture that cannot be copied is
    /// reported on standard error and never fails the test that took it.
    /// </summary>
    public static string? Keep(string picture)
    {
        if (!File.Exists(picture)) return null;
        try
        {
            string folder = Path.Combine(Folder, CurrentTest());
            Directory.CreateDirectory(folder);
            string kept = Path.Combine(folder, Path.GetFileName(picture));
            File.Copy(picture, kept, overwrite: true);
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"the picture {picture} was not kept: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The running test as "Class/Method": the innermost method on the call stack marked as a test (a fact or a
    /// theory; for an async test, the method whose state machine runs), or "other" when none is (a helper called
    /// outside a test, or on a task of its own).
    /// </summary>
    internal static string CurrentTest()
    {
        foreach (StackFrame frame in new StackTrace().GetFrames())
        {
            if (frame.GetMethod() is not MethodInfo method || TestMethod(method) is not { DeclaringType: { } type } test) continue;
            return Path.Combine(Safe(type.Name), Safe(test.Name));
        }
        return "other";
    }

    /// <summary>The test method itself, or the async test method whose state machine's step <paramref name="method"/> is; null for any other.</summary>
    private static MethodInfo? TestMethod(MethodInfo method)
    {
        if (method.GetCustomAttribute<FactAttribute>(inherit: true) is not null) return method;
        if (method.Name != "MoveNext" || method.DeclaringType is not { DeclaringType: { } owner } machine) return null;
        return owner.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic).FirstOrDefault(m =>
            m.GetCustomAttribute<System.Runtime.CompilerServices.AsyncStateMachineAttribute>()?.StateMachineType == machine
            && m.GetCustomAttribute<FactAttribute>(inherit: true) is not null);
    }

    private static string Safe(string name)
    {
        char[] invalid = Path.GetInvalidFileNameChars();
        string safe = new(name.Select(c => invalid.Contains(c) ? '_' : c).ToArray());
        return safe.Length <= 120 ? safe : safe[..120];
    }
}
