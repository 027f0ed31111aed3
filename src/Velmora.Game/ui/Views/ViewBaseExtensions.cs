using _Velmora.UI.Core.Bases;

namespace _Velmora.UI.Extensions;

/// <summary>The one key of the view registry: the simple name of a view's runtime class, without its namespace.</summary>
public static class ViewBaseExtensions
{
    public static string GetViewName(this ViewBase view) => view.GetType().Name;

    public static string GetViewName<T>() where T : ViewBase => typeof(T).Name;
}
