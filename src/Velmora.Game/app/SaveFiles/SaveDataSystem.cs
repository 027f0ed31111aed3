using Velmora.Engine.Platform;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.SaveFiles;

/// <summary>
/// Keeps "save.json" in the persistent data folder: whether the first-time introductions were shown and whether
/// autoplay is on. Every setter writes the whole file and reads it back. A missing file becomes one of defaults; a
/// broken one is kept aside and replaced by defaults.
/// </summary>
public sealed class SaveDataSystem : Singleton<SaveDataSystem>
{
    public const string FILE_NAME = "save.json";

    private UserSaveData _saveData = new();
    private readonly string? _folder;

    public SaveDataSystem() : this(null) { }

    /// <summary>A system over a given folder (tests); the default reads the engine's persistent data folder.</summary>
    internal SaveDataSystem(string? folder)
    {
        _folder = folder;
        LoadData();
    }

    private string FilePath => (_folder ?? Application.PersistentDataPath) + "/" + FILE_NAME;

    public bool GetAutoplay() => _saveData.isAutoplayEnabled;
    public bool GetHasRunPinFinder() => _saveData.hasRunPinFinder;
    public bool GetHasRunBattleRoyale() => _saveData.hasRunBattleRoyale;
    public bool GetHasRunFreeShot() => _saveData.hasRunFreeShot;

    public void SetAutoplay(bool value)
    {
        _saveData.isAutoplayEnabled = value;
        SaveData();
    }

    public void SetFirstRunPinFinder(bool value)
    {
        _saveData.hasRunPinFinder = value;
        SaveData();
    }

    public void SetFirstRunBattleRoyale(bool value)
    {
        _saveData.hasRunBattleRoyale = value;
        SaveData();
    }

    public void SetFirstRunFreeShot(bool value)
    {
        _saveData.hasRunFreeShot = value;
        SaveData();
    }

    public void LoadData()
    {
        switch (LocalJsonFile.TryRead(FilePath, out UserSaveData? record))
        {
            case LocalJsonFile.ReadResult.Loaded:
                _saveData = record!;
                break;
            default:
                _saveData = new UserSaveData();
                SaveData();
                break;
        }
    }

    /// <summary>Writes the record, then reads it back so the record in memory is the one on disk.</summary>
    public void SaveData()
    {
        if (LocalJsonFile.Write(FilePath, _saveData) &&
            LocalJsonFile.TryRead(FilePath, out UserSaveData? record) == LocalJsonFile.ReadResult.Loaded)
        {
            _saveData = record!;
        }
    }
}
