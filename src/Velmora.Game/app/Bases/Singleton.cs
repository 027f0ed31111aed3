namespace _Velmora.Game.App.Bases;

/// <summary>A plain object made with its default constructor on first use and kept until the app ends. Main thread only.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static T? _instance;

    public static T Instance => _instance ??= new T();
}
