namespace _Velmora.Game.App.SaveFiles;

/// <summary>The per-user switches kept in "save.json".</summary>
[Serializable]
public sealed class UserSaveData
{
    public bool hasRunPinFinder;
    public bool hasRunBattleRoyale;
    public bool hasRunFreeShot;
    public bool isAutoplayEnabled;
}
