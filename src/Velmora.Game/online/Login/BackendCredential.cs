using System.Security.Cryptography;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Services.LoginServices;

/// <summary>
/// The per-install credential this game signs in to a backend with: a random name and a random password, never a
/// person's. It lives in the data folder's "backend-credential.json", made once, by one process of the install at a time (they take turns on a lock file beside it): written to a temporary file that
/// only the user may read, then moved into place without replacing a file that appeared meanwhile (another process
/// of the same install), so every process of one install signs in as one account and no reader sees half a file.
/// Neither value is ever logged.
/// </summary>
public sealed record BackendCredential(string Name, string Password)
{
    public const string FileName = "backend-credential.json";
    public const string NamePrefix = "velmora-";

    /// <summary>The data folder's credential, made when missing; null (with an error line) when it can be neither read nor made.</summary>
    public static BackendCredential? LoadOrCreate(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            // Processes of one install that start together take turns: the first makes the file, the others read it.
            using FileStream? turn = TakeTurn(path + ".lock");
            if (turn is null) return Log.Error<BackendCredential>(LogTag.NetTransport, () => "BackendCredential, another process of this install holds the credential file");
            bool? read = TryRead(path, out BackendCredential? existing);
            if (read == true) return existing;
            if (read == false)
            {
                string aside = path + ".bad";
                File.Move(path, aside, overwrite: true);
                Log.Warning(LogTag.NetTransport, () => "BackendCredential, the file does not hold a credential; it was moved aside as " + Path.GetFileName(aside));
            }
            var made = new BackendCredential(NamePrefix + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)),
                Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)));
            string temporary = path + "." + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4)) + ".tmp";
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temporary, options))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(new JObject { ["name"] = made.Name, ["password"] = made.Password }.ToString(Formatting.None));
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            try
            {
                File.Move(temporary, path, overwrite: false);
                return made;
            }
            catch (IOException) when (File.Exists(path))
            {
                File.Delete(temporary); // another process of this install made it first: use that one
                return TryRead(path, out BackendCredential? theirs) == true ? theirs : Log.Error<BackendCredential>(LogTag.NetTransport, () => "BackendCredential, the file made meanwhile does not read");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Log.Error<BackendCredential>(LogTag.NetTransport, () => "BackendCredential, the credential file cannot be read or made: " + e.GetType().Name);
        }
    }

    /// <summary>An exclusive hold on the lock file beside the credential, waited for up to five seconds; null when none came.</summary>
    private static FileStream? TakeTurn(string lockPath)
    {
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        for (int attempt = 0; attempt < 250; attempt++)
        {
            try
            {
                return new FileStream(lockPath, options);
            }
            catch (IOException) when (File.Exists(lockPath))
            {
                Thread.Sleep(20);
            }
        }
        return null;
    }

    /// <summary>Never shows the password.</summary>
    public override string ToString() => "BackendCredential { Name = " + Name + ", Password = *** }";

    /// <summary>True when the file holds a credential, false when it is there but does not, null when it is missing.</summary>
    private static bool? TryRead(string path, out BackendCredential? credential)
    {
        credential = null;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        try
        {
            JObject json = JObject.Parse(text);
            if (json["name"] is JValue { Type: JTokenType.String } name && json["password"] is JValue { Type: JTokenType.String } password &&
                ((string)name!).StartsWith(NamePrefix, StringComparison.Ordinal) && ((string)password!).Length >= 16)
            {
                credential = new BackendCredential((string)name!, (string)password!);
                return true;
            }
        }
        catch (JsonException)
        {
        }
        return false;
    }
}
