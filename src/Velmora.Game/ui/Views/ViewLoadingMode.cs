namespace _Velmora.UI.Core.Enums;

/// <summary>How a view opens: alone (every open view is closed first) or over the views already open.</summary>
public enum ViewLoadingMode
{
    Single = 0,
    Additive = 1,
}
